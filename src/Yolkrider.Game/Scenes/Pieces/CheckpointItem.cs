namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>A checkpoint across the whole width.</summary>
public sealed record CheckpointItem(float s) : PieceItem(s);
