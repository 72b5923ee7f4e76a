using Yolkrider.Platform.Scenes;

namespace Yolkrider.Platform;

public sealed partial class World
{
    /// <summary>Frames an asynchronous load takes before its content is ready (progress 0.9).</summary>
    public const int AsyncLoadFrames = 3;

    private readonly Dictionary<int, SceneDefinition> sceneDefinitions = new();
    private readonly List<SceneLoadOperation> asyncLoads = new();
    private int pendingLoad = -1;
    private SceneLoadOperation? activatingLoad;

    public void RegisterScene(SceneDefinition definition) => sceneDefinitions[definition.BuildIndex] = definition;

    public int SceneCount => sceneDefinitions.Count;

    /// <summary>A scene replaces the active one at the start of the next frame.</summary>
    public bool isSceneLoadPending => pendingLoad >= 0;

    /// <summary>Replaces the active scene with the scene of that build index at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        RequireScene(buildIndex);
        pendingLoad = buildIndex;
    }

    /// <summary>Starts loading in the background; the scene replaces the active one once activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        RequireScene(buildIndex);
        var op = new SceneLoadOperation(buildIndex);
        asyncLoads.Add(op);
        return op;
    }

    private void RequireScene(int buildIndex)
    {
        if (sceneDefinitions.ContainsKey(buildIndex)) return;
        var known = new List<int>(sceneDefinitions.Keys);
        known.Sort();
        throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}: the scene list holds {string.Join(", ", known)}");
    }

    private void AdvanceSceneLoads()
    {
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            if (op.framesLoading < AsyncLoadFrames) op.framesLoading++;
            // Exactly 0.9 once the content is ready, so callers can compare against it.
            op.progress = op.framesLoading >= AsyncLoadFrames ? 0.9f : 0.9f * op.framesLoading / AsyncLoadFrames;
            if (op.framesLoading >= AsyncLoadFrames && op.allowSceneActivation && pendingLoad < 0)
            {
                pendingLoad = op.buildIndex;
                activatingLoad = op;
                asyncLoads.RemoveAt(i);
                i--;
            }
        }

        if (pendingLoad < 0) return;
        int index = pendingLoad;
        pendingLoad = -1;
        ReplaceActiveScene(index);
        if (activatingLoad is not null)
        {
            activatingLoad.progress = 1f;
            activatingLoad.isDone = true;
            activatingLoad = null;
        }
    }

    private void ReplaceActiveScene(int buildIndex)
    {
        var old = activeScene;
        var roots = new List<GameObject>();
        foreach (var go in old.members) if (go.transform.parent is null) roots.Add(go);
        foreach (var go in roots) DestroyNow(go, removeFromScene: false);
        old.members.Clear();
        old.isLoaded = false;
        RemoveDestroyedComponents();

        var definition = sceneDefinitions[buildIndex];
        activeScene = new Scene(buildIndex, definition.Name, old.TakeEmptyMembers());
        BeginBuild();
        try { definition.Build(this); }
        finally { EndBuild(); }
    }
}
