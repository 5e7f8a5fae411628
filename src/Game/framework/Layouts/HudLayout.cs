using System.Numerics;
using Game.Platform;

namespace Game.Framework.Layouts;

/// <summary>
/// The shop's interface, drawn through the shop camera so it shows only in the shop view. For
/// now it holds the settings button in the upper right corner.
/// </summary>
public static class HudLayout
{
    public static Canvas Build(Camera shopCamera, PopupSetting settings, int layer)
    {
        var canvas = UiKit.Canvas("CanvasAquarium", shopCamera, 0, layer);
        var button = UiKit.Rect("ButtonSetting", canvas.transform, new Vector2(34f, 34f), new Vector2(-26f, -26f), new Vector2(1f, 1f));
        // Centred on its spot, so the press shrink and hover pop stay in the corner.
        button.pivot = new Vector2(0.5f, 0.5f);
        var image = button.gameObject.AddComponent<UIImage>();
        image.sprite = AssetManager.GetSprite("UI/ButtonSetting");
        image.preserveAspect = true;
        button.gameObject.AddComponent<GenericButtonBehaviour>().clickable = settings;
        return canvas;
    }
}
