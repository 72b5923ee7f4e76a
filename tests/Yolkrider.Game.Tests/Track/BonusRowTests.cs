/*
 * Drives a hand-built egg stack over the real finish piece's steps and counts the eggs left at
 * each one. The follower is moved by the test itself, frame by frame, without the usual run flow.
 */
using Yolkrider.Game.Scenes.Pieces;

namespace Yolkrider.Game.Tests.Track;

public class BonusRowTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_stack_coasting_over_the_steps_sheds_exactly_its_bottom_egg_at_each_riser_and_the_rest_climb(int eggs)
    {
        using var stage = new TrackStage().Build();
        // An empty layout puts the finish straight after the start piece, so the finish begins at
        // the start piece's length.
        stage.Constructor.Construct(Array.Empty<int>());
        var row = TrackPieces.FinishDefinition.Items.OfType<BonusRowItem>().Single();
        float finishAt = TrackPieces.StartDefinition.length;

        var runner = stage.Follower;
        var container = new GameObject(stage.World, "EggContainer", runner.transform).transform;
        for (int i = 0; i < eggs; i++)
        {
            var egg = RunnerPrefabs.Egg.Instantiate(stage.World, new Vector3(0, i, 0), Quaternion.Identity);
            egg.transform.SetParent(container, false);
            egg.transform.localPosition = new Vector3(0, i, 0);
        }
        runner.speed = 5f;
        runner.distanceTravelled = finishAt + TrackPieces.FinishLineAt;

        void RunTo(float z)
        {
            while (runner.transform.position.Z < z)
            {
                stage.Host.RunFrame();
                runner.Run();
            }
        }

        // Stops halfway along each step, past its riser. Four eggs leave 3, 2, 1, 0 and, on the
        // extra step, still 0.
        for (int k = 1; k <= eggs + 1 && k <= row.steps; k++)
        {
            RunTo(finishAt + row.StepStart(k) + row.LengthOfStep(k) / 2f);
            Assert.Equal(Math.Max(0, eggs - k), container.childCount);
            if (container.childCount > 0)
                Assert.Equal(row.StepTop(k), container.GetChild(0).position.Y, 2);
        }
    }
}
