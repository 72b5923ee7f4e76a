using Yolkrider.Game.Scenes.Birds;

namespace Yolkrider.Game.Tests.Support;

/// <summary>Tells which store bird a runner's model was built from, by the pieces under its root.</summary>
public static class Birds
{
    /// <summary>The index in store order of the bird the model shows, or -1 when it is none of them.</summary>
    public static int IndexOf(GameObject? model)
    {
        if (model is null) return -1;
        var t = model.transform;
        for (int b = 0; b < BirdCatalog.All.Count; b++)
        {
            var roots = BirdCatalog.All[b].Parts.Where(p => p.parent < 0).Select(p => p.name).ToList();
            if (roots.Count != t.childCount) continue;
            bool same = true;
            for (int i = 0; i < roots.Count && same; i++) same = t.GetChild(i).name == roots[i];
            if (same) return b;
        }
        return -1;
    }

    /// <summary>The model the runner shows now.</summary>
    public static GameObject? RunnerModel(World world) => world.FindComponent<Player>()?.graphic;
}
