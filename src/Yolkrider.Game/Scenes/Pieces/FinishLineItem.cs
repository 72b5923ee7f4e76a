namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>The finish line across the whole width.</summary>
public sealed record FinishLineItem(float s) : PieceItem(s);
