/*
 * Checks the bird catalog as data and as built models. The first test compares the birds with each
 * other and with the save's unlock slots. The second takes one bird at a time, measures its height
 * from its part matrices, then instantiates its model in a world to check wings and renderers.
 */
using Yolkrider.Game.Scenes.Birds;
using Yolkrider.Platform.Rendering;

namespace Yolkrider.Game.Tests.Scenes;

public sealed class BirdCatalogTests
{
    /// <summary>
    /// Listed by hand, so a bird added to the catalog is measured only once its index is added
    /// here.
    /// </summary>
    public static TheoryData<int> Indices => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    [Fact]
    public void Nine_birds_with_their_own_names_portraits_and_shapes()
    {
        var all = BirdCatalog.All;
        Assert.Equal(SaveData.UnlockSlots, all.Count);
        Assert.Equal(all.Count, all.Select(b => b.Name).Distinct().Count());
        Assert.Equal(all.Count, all.Select(b => b.PortraitId).Distinct().Count());
        Assert.All(all, b => Assert.Same(b, BirdCatalog.ByPortrait(b.PortraitId)));
        Assert.Null(BirdCatalog.ByPortrait("question"));
        // No two birds are the same pieces in other colours.
        var outlines = all.Select(b => string.Join(";", b.Parts.Select(p => $"{p.name}:{p.shape}:{p.position}:{p.scale}"))).ToList();
        Assert.Equal(all.Count, outlines.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Each_bird_stands_on_its_origin_about_as_tall_as_an_egg_and_flaps_two_wings(int index)
    {
        var look = BirdCatalog.All[index];
        var matrices = new Matrix4x4[look.Parts.Count];
        look.ModelMatrices(matrices);
        float bottom = float.MaxValue, top = float.MinValue;
        for (int i = 0; i < look.Parts.Count; i++)
        {
            // A part without a shape draws nothing, so it must not stretch the measured height.
            if (look.Parts[i].shape is null) continue;
            for (int c = 0; c < 8; c++)
            {
                // The bits of c pick the corners of a unit cube centred on zero: c = 5 gives (0.5,
                // -0.5, 0.5).
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                float y = Vector3.Transform(corner, matrices[i]).Y;
                bottom = MathF.Min(bottom, y);
                top = MathF.Max(top, y);
            }
        }
        Assert.InRange(bottom, -0.01f, 0.02f);
        Assert.InRange(top - bottom, 0.9f, 1.5f);

        using var run = new Support.GameRun();
        run.World.MakeCurrent();
        var model = look.Model.Instantiate(run.World);
        var wings = model.GetComponent<Wings>()!;
        Assert.Equal("RightWing", wings.rightWing!.name);
        Assert.Equal("LeftWing", wings.leftWing!.name);
        Assert.True(wings.limits.Y > 0f && wings.speed > 0f);
        // Shapeless parts get no renderer, so only the shaped ones are counted.
        Assert.Equal(look.Parts.Count(p => p.shape is not null), model.GetComponentsInChildren<MeshRenderer>().Count);
    }
}
