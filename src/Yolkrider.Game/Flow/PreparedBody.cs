using System.Collections;

namespace Yolkrider.Game.Flow;

/// <summary>
/// A routine body made ahead, with the scene, so starting it in play makes nothing (an iterator does nothing until its routine
/// starts it). It runs once: a second start in the same scene makes a new body.
/// </summary>
internal static class PreparedBody
{
    /// <summary>The body made in advance, once; null when it has been used.</summary>
    public static IEnumerator? Take(ref IEnumerator? body)
    {
        var b = body;
        body = null;
        return b;
    }
}
