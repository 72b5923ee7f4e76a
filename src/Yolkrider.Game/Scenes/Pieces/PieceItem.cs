namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>Something a piece carries, placed by track coordinates (s along the centre line, x across it).</summary>
public abstract record PieceItem(float s);
