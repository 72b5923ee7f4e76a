using TivoraSDK.Texts;
using Yolkrider.Game.Flow;
using Yolkrider.Platform;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Shows on a control with a gem price whether the balance covers it: a price the player cannot pay is greyed, the control's
/// face loses its colour and its hand hint goes away; a press the owner refuses shakes the price and says for a moment how many
/// gems are missing. It watches the balance every frame, so gems won, bought or spent anywhere show at once.
/// </summary>
public sealed class AffordabilityCue : Component
{
    /// <summary>Price and outline of a price nobody can pay right now.</summary>
    public static readonly Color GreyedPrice = Color.FromHex("#A89F94");
    public static readonly Color GreyedOutline = Color.FromHex("#5B534B");
    /// <summary>The face of a control whose price is out of reach, and its lip.</summary>
    public static readonly Color GreyedFace = Color.FromHex("#8F877D");
    public static readonly Color GreyedEdge = Color.FromHex("#6B645C");

    /// <summary>Seconds the price shakes and the missing gems show after a refused press.</summary>
    public const float ShakeSeconds = 0.45f;
    public const float NeedSeconds = 1.8f;
    private const float ShakeAmplitude = 14f;
    private const float ShakeFrequency = 9f;

    /// <summary>The price of what the control buys now, or none when there is nothing left to buy; set by the owner.</summary>
    public Func<float?>? price;

    public UIText? priceLabel;
    /// <summary>The control's coloured face and lip, greyed while the price is out of reach (none on a card).</summary>
    public UIImage? face;
    public UIImage? edge;
    /// <summary>A caption on the face whose outline follows the face's colour.</summary>
    public UIText? faceCaption;
    /// <summary>The line that tells how many gems are missing, hidden until a refused press.</summary>
    public UIText? needLabel;

    /// <summary>The hand hint that points at this control while it is affordable, by its index in <see cref="TweenAnimations.hands"/>; -1 none.</summary>
    public int hand = -1;
    public TweenAnimations? hands;

    private Color priceColour, priceOutline, faceColour, edgeColour, captionOutline;
    private Vector2 priceHome;
    private float shakeLeft, needLeft;
    private bool captured;
    private int shown = -1; // -1 not yet shown, 0 unaffordable, 1 affordable

    /// <summary>Whether the balance covers the price this frame.</summary>
    public bool Affordable => price?.Invoke() is { } p && SaveData.Instance.Currency >= p;

    /// <summary>The colours and place the builder gave, taken at the first frame (the builder fills the fields after adding this).</summary>
    private void Capture()
    {
        captured = true;
        if (priceLabel is not null)
        {
            priceColour = priceLabel.color;
            priceOutline = priceLabel.outlineColor;
            priceHome = priceLabel.rect.anchoredPosition;
        }
        if (face is not null) faceColour = face.color;
        if (edge is not null) edgeColour = edge.color;
        if (faceCaption is not null) captionOutline = faceCaption.outlineColor;
        // Room for the longest line, so showing it allocates nothing.
        needLabel?.ReserveText(40);
        if (needLeft <= 0f) needLabel?.gameObject.SetActive(false);
    }

    /// <summary>Called by the owner when it turns a press down for want of gems.</summary>
    public void Refuse()
    {
        if (!captured) Capture();
        if (price?.Invoke() is not { } p) return;
        long missing = (long)MathF.Ceiling(p) - SaveData.Instance.Currency;
        if (missing <= 0) return;
        shakeLeft = ShakeSeconds;
        needLeft = NeedSeconds;
        if (needLabel is not null)
        {
            needLabel.SetText(world.Texts.Format(PlayerTexts.Menu.MoreGems), missing);
            needLabel.gameObject.SetActive(true);
        }
    }

    // Late, after the owner's frame step has changed prices or the balance, and before the hand guard and the draw.
    protected override void OnLateFrame()
    {
        if (!captured) Capture();
        int now = Affordable ? 1 : 0;
        if (now != shown)
        {
            shown = now;
            Show(now == 1);
            if (hand >= 0) hands?.ToggleHand(now == 1, hand);
        }

        float dt = world.Clock.deltaTime;
        if (shakeLeft > 0f && priceLabel is not null)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - dt);
            float k = shakeLeft / ShakeSeconds;
            float x = MathF.Sin((ShakeSeconds - shakeLeft) * ShakeFrequency * MathF.Tau) * ShakeAmplitude * k;
            priceLabel.rect.anchoredPosition = priceHome + new Vector2(x, 0f);
        }
        if (needLeft > 0f)
        {
            needLeft -= dt;
            if (needLeft <= 0f) needLabel?.gameObject.SetActive(false);
        }
    }

    private void Show(bool affordable)
    {
        if (priceLabel is not null)
        {
            priceLabel.color = affordable ? priceColour : GreyedPrice;
            priceLabel.outlineColor = affordable ? priceOutline : GreyedOutline;
        }
        if (face is not null) face.color = affordable ? faceColour : GreyedFace;
        if (edge is not null) edge.color = affordable ? edgeColour : GreyedEdge;
        if (faceCaption is not null) faceCaption.outlineColor = affordable ? captionOutline : GreyedEdge;
        if (affordable) needLabel?.gameObject.SetActive(false);
    }
}
