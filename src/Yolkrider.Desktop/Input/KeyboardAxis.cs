namespace Yolkrider.Desktop.Input;

/// <summary>The keyboard's horizontal axis: A or Left is -1, D or Right is +1, both or neither 0.</summary>
public static class KeyboardAxis
{
    public static float Horizontal(bool left, bool right) => (right ? 1f : 0f) - (left ? 1f : 0f);
}
