namespace Yolkrider.Game.Scenes.Pieces;

/// <summary>An obstacle block spanning [<see cref="xMin"/>, <see cref="xMax"/>] across the track, centred at s.</summary>
public sealed record BlockItem(float s, float xMin, float xMax, float depth, float height) : PieceItem(s);
