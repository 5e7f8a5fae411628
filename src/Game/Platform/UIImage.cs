using System.Numerics;

namespace Game.Platform;

/// <summary>An interface picture stretched over its rectangle (a plain panel when it has no sprite).</summary>
public sealed class UIImage : Graphic
{
    public Sprite? sprite { get; set; }
    /// <summary>Keeps the sprite's aspect inside the rectangle.</summary>
    public bool preserveAspect { get; set; }
    /// <summary>Rounded-corner radius in canvas units for sprite-less panels (0 = square).</summary>
    public float cornerRadius { get; set; }
    /// <summary>Outline thickness in canvas units (0 = none) and its colour.</summary>
    public float outlineWidth { get; set; }
    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        rectTransform.sizeDelta = new Vector2(sprite.width, sprite.height);
    }
}
