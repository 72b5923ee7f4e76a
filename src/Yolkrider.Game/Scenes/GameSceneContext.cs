/*
 * Carries references between the scene builders: GameSceneBuilder makes one per build and hands it
 * to each builder in turn. A field is null until its object's builder has run, so order matters:
 * CameraRigBuilder run before PathFollower is set would wire a null follow target without an
 * error.
 */
using Yolkrider.Game.Flow;
using Yolkrider.Game.Presentation;
using Yolkrider.Game.Progression;
using Yolkrider.Game.Runner;
using Yolkrider.Game.Track;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;

namespace Yolkrider.Game.Scenes;

/// <summary>What the builders of the game scene made, so later builders can wire references to it.</summary>
public sealed class GameSceneContext
{
    public GameSceneContext(World world, GameOptions options)
    {
        World = world;
        Options = options;
    }

    public World World { get; }
    public GameOptions Options { get; }

    /// <summary>
    /// Set by FlowBuilder, which runs next to last, so earlier builders find null here.
    /// </summary>
    public MainManager? MainManager;
    public LevelManager? LevelManager;
    public PathFollower? PathFollower;
    public PlayerController? PlayerController;
    public UIManager? UIManager;
    /// <summary>
    /// While this is null, FlowBuilder falls back to the UIManager's own messageController.
    /// </summary>
    public MessageController? MessageController;
    public TweenAnimations? TweenAnimations;
    public AnimationsManager? AnimationsManager;
    public Camera? MainCamera;
    public FollowCamera? FollowCamera;
    public StoreController? Store;
    /// <summary>
    /// FlowBuilder creates this and CurrencyManager only if still null, so an earlier builder's
    /// instance is kept.
    /// </summary>
    public ScoreManager? ScoreManager;
    public CurrencyManager? CurrencyManager;
    public ParticleManager? ParticleManager;
    public ObjectPooler? ObjectPooler;
    public SoundController? SoundController;
    public HepticController? HepticController;
    public MagnetMode? Magnet;
}
