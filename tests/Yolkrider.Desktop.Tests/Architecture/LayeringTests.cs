using System.Reflection;
using NetArchTest.Rules;

namespace Yolkrider.Desktop.Tests.Architecture;

/// <summary>
/// The rules the layout claims, read off the compiled assemblies: the engine layer depends on nothing of ours, the service
/// layer only on the engine, the game not on the desktop, Raylib only in the desktop, and the scene builders are reached by
/// nothing but the scenes they build.
/// </summary>
public class LayeringTests
{
    private static readonly Assembly Platform = typeof(Yolkrider.Platform.World).Assembly;
    private static readonly Assembly Services = typeof(TivoraSDK.TivoraManager).Assembly;
    private static readonly Assembly Game = typeof(Yolkrider.Game.Flow.MainManager).Assembly;

    private const string Raylib = "Raylib_cs";

    /// <summary>The component generator's registrations name every component type of their assembly, by design.</summary>
    private const string GeneratedRegistrations = "Yolkrider.Generated";

    public static TheoryData<string, string[]> Forbidden => new()
    {
        { "Yolkrider.Platform", ["Yolkrider.Game", "TivoraSDK", "Yolkrider.Desktop", Raylib] },
        { "TivoraSDK", ["Yolkrider.Game", "Yolkrider.Desktop", Raylib] },
        { "Yolkrider.Game", ["Yolkrider.Desktop", Raylib] },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_depends_only_on_the_layers_below_it(string layer, string[] above)
    {
        var assembly = layer switch { "Yolkrider.Platform" => Platform, "TivoraSDK" => Services, _ => Game };
        var result = Types.InAssembly(assembly).ShouldNot().HaveDependencyOnAny(above).GetResult();
        Assert.True(result.IsSuccessful, Offenders(layer + " reaches above itself", result));
    }

    [Fact]
    public void Runtime_components_never_read_the_builders_that_place_them()
    {
        // The builders make the scenes; what runs in them (flow, track, runner, progression, presentation, the bot) is given
        // its values by the builder, never the other way round.
        var result = Types.InAssembly(Game).That().DoNotResideInNamespace("Yolkrider.Game.Scenes")
            .And().DoNotHaveNameStartingWith("<") // compiler-made helpers carry their own namespace rules
            .And().DoNotResideInNamespace(GeneratedRegistrations)
            .ShouldNot().HaveDependencyOn("Yolkrider.Game.Scenes").GetResult();
        Assert.True(result.IsSuccessful, Offenders("these read a scene builder", result));
    }

    [Fact]
    public void The_game_does_not_know_the_autopilot_that_plays_it()
    {
        // The bot plays through the same input a person uses; only the scene builder places it when asked to.
        var result = Types.InAssembly(Game).That().DoNotResideInNamespace("Yolkrider.Game.Autoplay")
            .And().DoNotResideInNamespace("Yolkrider.Game.Scenes")
            .And().DoNotResideInNamespace(GeneratedRegistrations)
            .ShouldNot().HaveDependencyOn("Yolkrider.Game.Autoplay").GetResult();
        Assert.True(result.IsSuccessful, Offenders("these depend on the autopilot", result));
    }

    /// <summary>
    /// The game's subsystems reach each other through the components' published instances and direct calls, so some depend on
    /// each other both ways. Each edge is here with the reason it exists; a new one fails this test until it is added with its
    /// reason or removed.
    /// </summary>
    private static readonly Dictionary<(string from, string to), string> AllowedEdges = new()
    {
        [("Flow", "Track")] = "the flow controller builds the level's track and advances the runner along its path",
        [("Flow", "Runner")] = "it moves the character, counts the stack at the finish and reacts to the runner's end",
        [("Flow", "Progression")] = "it credits the level's gems and asks the upgrades for the starting eggs",
        [("Flow", "Presentation")] = "it opens the screens, plays effects and sounds of the flow's events",
        [("Track", "Flow")] = "a track piece reports its fully collected pickups to the flow controller (praise, fever)",
        [("Track", "Presentation")] = "a fully collected piece shows its praise message",
        [("Runner", "Flow")] = "the triggers end the level (lose, pre-win, win) through the flow controller",
        [("Runner", "Track")] = "steering follows the path; a pickup reports to its track piece",
        [("Runner", "Progression")] = "pickups and bonus steps add score and set the multiplier; the magnet reads its upgrade",
        [("Runner", "Presentation")] = "contacts play effects, sounds, vibrations and messages",
        [("Progression", "Flow")] = "the economy reads and changes the progress record",
        [("Progression", "Runner")] = "bought eggs go under the character; the store changes the bird that rides",
        [("Progression", "Presentation")] = "purchases update the counters, play sounds and effects",
        [("Presentation", "Flow")] = "the screens show the flow's state and bind its start, restart and reward controls",
        [("Presentation", "Track")] = "the camera and the scenery follow the track's path",
        [("Presentation", "Runner")] = "the end screens frame the stack; messages follow the character",
        [("Presentation", "Progression")] = "the counters and upgrade cards show the economy",
    };

    private static readonly string[] Subsystems = ["Flow", "Track", "Runner", "Progression", "Presentation"];

    [Fact]
    public void Every_dependency_between_the_game_subsystems_is_one_with_a_reason()
    {
        var found = new List<string>();
        foreach (var from in Subsystems)
            foreach (var to in Subsystems)
            {
                if (from == to || AllowedEdges.ContainsKey((from, to))) continue;
                var offenders = Types.InAssembly(Game).That().ResideInNamespace("Yolkrider.Game." + from)
                    .And().HaveDependencyOn("Yolkrider.Game." + to).GetTypes().Select(t => t.FullName).ToList();
                if (offenders.Count > 0) found.Add($"{from} -> {to}: {string.Join(", ", offenders)}");
            }
        Assert.True(found.Count == 0, "dependencies without a reason:\n" + string.Join("\n", found));
    }

    private static string Offenders(string what, TestResult result) =>
        $"{what}: {string.Join(", ", result.FailingTypeNames ?? [])}";
}
