namespace Yolkrider.Desktop.Hosting;

/// <summary>Worker <see cref="Index"/> of <see cref="Of"/> plays every level whose offset in the range leaves that remainder.</summary>
public readonly record struct SweepShare(int Index, int Of);
