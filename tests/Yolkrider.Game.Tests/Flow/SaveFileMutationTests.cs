/*
 * Damages one known save file in thousands of ways and loads each result through SaveLoadManager.
 * The test first takes snapshots of the default record and of a distinctive saved one, then for
 * each round writes the output of Mutate, loads it and compares a new snapshot with both. A
 * mixture of old and damaged values matches neither and fails.
 */
using System.Text;
using System.Text.Json.Nodes;
using Yolkrider.Game.Tests.Support;

namespace Yolkrider.Game.Tests.Flow;

/// <summary>
/// Damaged save files of every kind: each either loads to exactly the saved record (the damage did not touch what the digest covers)
/// or resets to the defaults, and none makes loading throw.
/// </summary>
public sealed class SaveFileMutationTests
{
    private const int Mutations = 4000;

    [Fact]
    public void Every_mutated_save_file_loads_whole_or_resets_to_the_defaults()
    {
        using var run = new GameRun();
        var path = run.SavePath;

        SaveData.Instance = new SaveData();
        SaveLoadManager.SaveGame();
        var defaults = Snapshot();

        // Values chosen to differ from the defaults, so that a reset cannot pass for a whole load.
        var saved = new SaveData { Currency = 1234, Level = 42, currentBird = 5, startingEggs = 3 };
        saved.IsBirdUnlocked[5] = true;
        saved.IsBirdUnlocked[8] = true;
        SaveData.Instance = saved;
        SaveLoadManager.SaveGame();
        var original = File.ReadAllBytes(path);
        var expected = Snapshot();

        // The fixed seed repeats the same sequence, so a failing mutation number can be
        // reproduced.
        var random = new Random(20240611);
        int identical = 0, reset = 0;
        for (int i = 0; i < Mutations; i++)
        {
            var (kind, bytes) = Mutate(original, random);
            File.WriteAllBytes(path, bytes);
            // A fresh record each round keeps values loaded in an earlier round from passing as
            // this one's result.
            SaveData.Instance = new SaveData();

            var thrown = Record.Exception(SaveLoadManager.LoadGame);

            Assert.True(thrown is null, $"mutation {i} ({kind}) threw {thrown}");
            var now = Snapshot();
            if (now == expected) identical++;
            else if (now == defaults) reset++;
            else Assert.Fail($"mutation {i} ({kind}) loaded a record that is neither the saved one nor the defaults:\n{now}");
        }

        // Both outcomes must really occur, or the mutations did not exercise the check.
        Assert.True(identical > 0 && reset > 0, $"identical {identical}, reset {reset}");
    }

    /// <summary>
    /// Compares the whole serialized record as text, so a difference in any serialized field
    /// counts.
    /// </summary>
    private static string Snapshot() => Encoding.UTF8.GetString(SaveLoadManager.Serialize(SaveData.Instance));

    private static (string kind, byte[] bytes) Mutate(byte[] original, Random random)
    {
        switch (random.Next(4))
        {
            case 0:
            {
                var b = (byte[])original.Clone();
                int flips = 1 + random.Next(3);
                // Two flips can hit the same bit and cancel out, which leaves the file as it was.
                for (int f = 0; f < flips; f++) b[random.Next(b.Length)] ^= (byte)(1 << random.Next(8));
                return ("byte flips", b);
            }
            case 1:
                // The length kept runs from zero to one less than the full size, so an empty file
                // can occur and at least one byte is lost.
                return ("truncation", original[..random.Next(original.Length)]);
            case 2:
            {
                var file = JsonNode.Parse(original)!.AsObject();
                var name = file.ElementAt(random.Next(file.Count)).Key;
                var node = file[name]!;
                // The new value always differs: text gains a letter, one flag is inverted, and a
                // number grows by 1 to 1000. A new saved field that is not an integer needs its
                // own case here, or GetValue throws.
                JsonNode changed = name switch
                {
                    "Note" or "hashedSaveData" => JsonValue.Create(node.GetValue<string>() + (char)('a' + random.Next(26))),
                    "IsBirdUnlocked" or "IsEggUnlocked" => Flip(node.AsArray(), random.Next(node.AsArray().Count)),
                    _ => JsonValue.Create(node.GetValue<int>() + 1 + random.Next(1000)),
                };
                file[name] = changed;
                return ($"changed {name}", Encoding.UTF8.GetBytes(file.ToJsonString()));
            }
            default:
            {
                var file = JsonNode.Parse(original)!.AsObject();
                var name = file.ElementAt(random.Next(file.Count)).Key;
                // The file stays valid JSON, so this tests a missing field and not a parse
                // failure.
                file.Remove(name);
                return ($"removed {name}", Encoding.UTF8.GetBytes(file.ToJsonString()));
            }
        }
    }

    /// <summary>
    /// Builds a new array from plain values because a JsonNode can have only one parent, and the
    /// old elements still belong to the parsed file.
    /// </summary>
    private static JsonArray Flip(JsonArray flags, int index)
    {
        var copy = new JsonArray();
        for (int i = 0; i < flags.Count; i++)
        {
            bool v = flags[i]!.GetValue<bool>();
            copy.Add(i == index ? !v : v);
        }
        return copy;
    }
}
