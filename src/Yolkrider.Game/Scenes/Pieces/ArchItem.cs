namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>A start or finish banner arch (decoration only).</summary>
public sealed record ArchItem(float s, int colourIndex) : PieceItem(s);
