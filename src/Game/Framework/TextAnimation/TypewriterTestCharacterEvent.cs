using Game.Platform;

namespace Game.Framework.TextAnimation;

/// <summary>A receiver for "call" tags: a text typed on the same object can recolour a background.</summary>
public sealed class TestCharacterEvent : Behaviour
{
    public UIImage? background;
    public Color[] colors = Array.Empty<Color>();

    public void ChangeColor0() => SetColor(0);
    public void ChangeColor1() => SetColor(1);
    public void ChangeColor2() => SetColor(2);

    void SetColor(int i)
    {
        if (background is not null && i < colors.Length) background.color = colors[i];
    }
}
