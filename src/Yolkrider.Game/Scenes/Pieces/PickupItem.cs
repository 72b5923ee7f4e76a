using Yolkrider.Game.Runner;

namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>An egg, a special or a gem.</summary>
public sealed record PickupItem(PickupType kind, float s, float x, int value) : PieceItem(s);
