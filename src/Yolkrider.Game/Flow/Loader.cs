using System.Collections;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Routines;
using Yolkrider.Platform.Scenes;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Flow;

/// <summary>
/// The boot scene's loader: loads the game scene in the background behind a loading bar that never jumps, and lets the game scene
/// take over only once the bar is nearly full and the load is ready.
/// </summary>
public sealed class Loader : Component
{
    /// <summary>Below this fill the bar creeps after the load's progress; above it, it runs to full five times faster.</summary>
    private const float FollowLimit = 0.8f;

    /// <summary>Fill at which the switch may be requested.</summary>
    private const float NearlyFull = 0.98f;

    /// <summary>The load's progress while activation is held back: the content is ready.</summary>
    private const float ReadyProgress = 0.9f;

    /// <summary>The held-back progress is computed in floats and may land a hair below 0.9.</summary>
    private const float ProgressTolerance = 1e-4f;

    public UIImage? loadingBar;
    public SceneLoadOperation? operation;
    public bool isLoadingComplete;

    // Stands in for the bar's fill when the scene has no bar, so the loader still hands over.
    private float fillWithoutBar;

    private float fill
    {
        get => loadingBar?.fillAmount ?? fillWithoutBar;
        set
        {
            if (loadingBar is not null) loadingBar.fillAmount = value;
            else fillWithoutBar = MathUtil.Clamp01(value);
        }
    }

    protected override void OnStart()
    {
        fill = 0f;
        StartRoutine(CRLoadScene());
    }

    protected override void OnFrame()
    {
        if (operation is null || operation.isDone) return;
        float f = fill;
        float dt = world.Clock.deltaTime;
        if (f < FollowLimit)
        {
            fill = f + (operation.progress - f) * MathUtil.Clamp01(dt);
            return;
        }
        if (f < 1f) fill = f + (1f - f) * MathUtil.Clamp01(5f * dt);
        if (fill >= NearlyFull && operation.progress + ProgressTolerance >= ReadyProgress && !isLoadingComplete)
        {
            isLoadingComplete = true;
            StartRoutine(OpenScene());
        }
    }

    private IEnumerator CRLoadScene()
    {
        yield return Wait.Seconds(0.5f);
        var op = world.LoadSceneAsync(SceneIndices.Game);
        op.allowSceneActivation = false;
        operation = op;
        yield return Wait.Until(() => op.isDone);
    }

    private IEnumerator OpenScene()
    {
        yield return Wait.Seconds(0.5f);
        if (operation is not null) operation.allowSceneActivation = true;
    }
}
