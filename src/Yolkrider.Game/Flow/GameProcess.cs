using System.Reflection;

namespace Yolkrider.Game.Flow;

/// <summary>
/// Process-wide state of the game (the static events, the progress record, the one-time initialisation, and the static
/// <c>Instance</c> of every scene component). A real process has it once; tests and benchmarks that run several games in one
/// process start each from a clean state, so no component of an earlier game is reached through a static instance.
/// </summary>
public static class GameProcess
{
    private static readonly Lazy<Action[]> instanceResets = new(FindInstanceResets);

    public static void ResetForNewGame()
    {
        ProcessEvents.ResetAll();
        GameManager.ResetForNewProcess();
        SaveData.Instance = new SaveData();
        SaveLoadManager.ResetForNewProcess();
        TivoraAds.ResetForNewProcess();
        LocalAnalyticsStandIn.Clear();
        LocalGameAnalytics.ResetForNewProcess();
        LocalFacebook.ResetForNewProcess();
        TenjinHelper.ResetForNewProcess();
        TivoraFunnel.ResetForNewProcess();
        // An address an earlier game could not open is not shown in this one.
        SystemBrowser.TakeNotOpened();
        foreach (var reset in instanceResets.Value) reset();
    }

    /// <summary>Every static "Instance"/"instance" member of a component type in the game and service assemblies, set to none.</summary>
    private static Action[] FindInstanceResets()
    {
        var resets = new List<Action>();
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var assembly in new[] { typeof(MainManager).Assembly, typeof(TivoraAds).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(type)) continue;
                foreach (var p in type.GetProperties(Statics))
                {
                    if (!IsInstanceName(p.Name) || !p.PropertyType.IsAssignableFrom(type)) continue;
                    var setter = p.GetSetMethod(nonPublic: true);
                    if (setter is not null) resets.Add(() => setter.Invoke(null, new object?[] { null }));
                }
                foreach (var f in type.GetFields(Statics))
                {
                    if (!IsInstanceName(f.Name) && !IsInstanceName(f.Name.TrimStart('_', '<').Split('>')[0])) continue;
                    if (f.IsInitOnly || f.IsLiteral || !f.FieldType.IsAssignableFrom(type)) continue;
                    resets.Add(() => f.SetValue(null, null));
                }
            }
        }
        return resets.ToArray();
    }

    private static bool IsInstanceName(string name) => name is "Instance" or "instance";
}
