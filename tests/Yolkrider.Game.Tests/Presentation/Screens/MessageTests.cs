/*
 * Follows the message label through its timing when chunks are cleared: praise for two seconds,
 * and on the second counted chunk a fever message that lasts one second longer than the magnet.
 * Each test calls ShowMessage through ClearChunk, notes the clock and steps to just before or
 * after a change. What happens depends on two pieces of state, isShowing on the controller and
 * perfectsCount on the runner. DisableMessage is then called in the middle of each kind of message
 * to see what still runs.
 */
using Yolkrider.Platform.Mathematics;

namespace Yolkrider.Game.Tests.Presentation.Screens;

public sealed class MessageTests
{
    /// <summary>The label belongs to no screen, so the menu will do: the runner stands still and clears no chunk by itself.</summary>
    private static ScreensStage Running() => new();

    /// <summary>
    /// The call also raises the runner's perfectsCount, unless a message is still showing.
    /// </summary>
    private static void ClearChunk(ScreensStage stage) => stage.Messages.ShowMessage();

    [Fact]
    public void The_second_cleared_chunk_brings_fever_and_the_others_praise()
    {
        using var stage = Running();
        var messages = stage.Messages;
        var label = messages.messageText!;
        var runner = PlayerController.Instance!;
        float fever = runner.GetMagnetDuration();
        // The checks below are timed from this duration, so it has to be a real span.
        Assert.True(fever > 0f);

        float t0 = stage.World.Clock.time;
        ClearChunk(stage);
        Assert.Contains(label.text, messages.messages);
        Assert.True(label.gameObject.activeSelf);
        Assert.Equal(messages.startingPos, label.rect.anchoredPosition);
        Reveal.RunTo(stage.Host, t0, 2f - Reveal.Frame);
        Assert.True(messages.isShowing);
        Reveal.RunTo(stage.Host, t0, 2f + Reveal.Frame);
        Assert.False(messages.isShowing);
        Assert.False(label.gameObject.activeSelf);
        // The praise ends displaced from startingPos, so the next message has to put the label
        // back, as is checked after the second chunk.
        Assert.Equal(new Vector2(0f, -150f), label.rect.anchoredPosition);

        t0 = stage.World.Clock.time;
        ClearChunk(stage);
        Assert.Equal("FEVER MODE!", label.text);
        Assert.True(runner.magnet!.isAttracting);
        Assert.Equal(messages.startingPos, label.rect.anchoredPosition);
        Reveal.RunTo(stage.Host, t0, 0.5f);
        // The red value of 100 is far above the usual 1 and is kept unclamped, which lets the
        // later praise be recognised by it.
        Assert.Equal(new Color(100f, 0f, 0f, 1f), label.color);
        Reveal.RunTo(stage.Host, t0, fever + 1f - Reveal.Frame);
        Assert.True(label.gameObject.activeSelf);
        Reveal.RunTo(stage.Host, t0, fever + 1f + Reveal.Frame);
        Assert.False(messages.isShowing);

        // Praise again, still in the fever red: only the alpha is reset.
        ClearChunk(stage);
        Assert.Contains(label.text, messages.messages);
        Assert.Equal(100f, label.color.r);
        Assert.Equal(3, runner.perfectsCount);
    }

    [Fact]
    public void A_chunk_cleared_while_a_message_shows_is_not_counted()
    {
        using var stage = Running();
        var messages = stage.Messages;
        var runner = PlayerController.Instance!;

        ClearChunk(stage);
        stage.Host.RunSeconds(1f);
        ClearChunk(stage); // would have been the fever chunk
        Assert.Equal(1, runner.perfectsCount);
        Assert.False(runner.magnet!.isAttracting);

        // 1 + 1.1 s puts this past the two seconds of the first praise, so the next chunk counts
        // and, as number two, brings the fever.
        stage.Host.RunSeconds(1.1f);
        ClearChunk(stage);
        Assert.Equal("FEVER MODE!", messages.messageText!.text);
        Assert.Equal(2, runner.perfectsCount);
    }

    [Fact]
    public void Hiding_during_the_praise_hold_leaves_the_fade_to_run_on_the_hidden_label()
    {
        using var stage = Running();
        var messages = stage.Messages;
        var label = messages.messageText!;
        float t0 = stage.World.Clock.time;
        ClearChunk(stage);

        Reveal.RunTo(stage.Host, t0, 0.5f);
        messages.DisableMessage();
        Assert.False(label.gameObject.activeSelf);
        Assert.False(messages.isShowing);

        Reveal.RunTo(stage.Host, t0, 1.5f);
        Assert.False(label.gameObject.activeSelf);
        // One unit or more below the start and not yet at -150: the movement goes on although the
        // label is hidden.
        Assert.InRange(label.rect.anchoredPosition.Y, -149f, messages.startingPos.Y - 1f);
        Reveal.RunTo(stage.Host, t0, 2f + Reveal.Frame);
        Assert.False(label.gameObject.activeSelf);
        Assert.False(messages.isShowing);
        Assert.Equal(new Vector2(0f, -150f), label.rect.anchoredPosition);
    }

    [Fact]
    public void Hiding_during_the_fever_hold_skips_its_fade_out()
    {
        using var stage = Running();
        var messages = stage.Messages;
        var label = messages.messageText!;
        float fever = PlayerController.Instance!.GetMagnetDuration();
        ClearChunk(stage);
        // Lets the first praise run out; a chunk cleared before that would not count and no fever
        // would come.
        stage.Host.RunSeconds(2.1f);

        float t0 = stage.World.Clock.time;
        ClearChunk(stage);
        Reveal.RunTo(stage.Host, t0, 1f);
        messages.DisableMessage();

        // Half a second after the fever message would have ended by itself, so a fade-out still
        // pending would have shown its effect.
        Reveal.RunTo(stage.Host, t0, fever + 1.5f);
        Assert.False(label.gameObject.activeSelf);
        Assert.False(messages.isShowing);
        // Position and alpha are as at the start of the message, unlike after a hidden praise,
        // which still ends at -150.
        Assert.Equal(messages.startingPos, label.rect.anchoredPosition);
        Assert.Equal(1f, label.color.a);
    }
}
