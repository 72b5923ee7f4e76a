namespace Yolkrider.Desktop.Input;

/// <summary>Where every press and release of the left button since the last frame can be read, in the order they happened.</summary>
internal interface IButtonEdgeSource
{
    /// <summary>Adds the edges that arrived since the last call to <paramref name="edges"/>.</summary>
    void Drain(ref ButtonEdges edges);
}
