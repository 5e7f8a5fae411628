using System.Numerics;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Framework.Layouts;

/// <summary>
/// The settings popup: a title (with the hidden ending reset under it) and a close button, the
/// statistics lines, the three sound check boxes side by side, the controller button, new game and
/// exit, and the game version in the lower corner.
/// </summary>
public static class SettingsLayout
{
    public static PopupSetting Build(Transform canvas)
    {
        var root = UiKit.PopupShell("PopupSetting", canvas, new Vector2(220f, 230f), out var bg, new Vector2(0f, 10f));
        var popup = root.gameObject.AddComponent<PopupSetting>();
        popup.bg = bg;

        var title = UiKit.Label("TextTitle", bg, "Settings", 17f, new Vector2(150f, 26f), new Vector2(0f, 95f));
        title.bold = true;

        // The statistics stack in the middle of their band, so hidden lines leave no hole.
        var stats = UiKit.Rect("Stats", bg, new Vector2(200f, 44f), new Vector2(0f, 56f));
        var column = stats.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.MiddleCenter;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;
        popup.TextPlayTime = UiKit.Label("TextPlayTime", stats, "", 10f, new Vector2(200f, 14f), color: UiKit.SoftInk);
        popup.TextPrestigeCount = UiKit.Label("TextPrestigeCount", stats, "", 10f, new Vector2(200f, 14f), color: UiKit.SoftInk);
        popup.TextShinyCount = UiKit.Label("TextShinyCount", stats, "", 10f, new Vector2(200f, 14f), color: UiKit.SoftInk);

        popup.CheckboxMusic = Checkbox("MusicButton", "Music", bg, popup, -68f);
        popup.CheckboxSFX = Checkbox("SfxButton", "Sound", bg, popup, 0f);
        popup.CheckboxReel = Checkbox("ReelButton", "Reel", bg, popup, 68f);

        // The controller row: the whole row is the button; its icon and label change with the mode.
        var joystick = UiKit.Rect("ButtonJoystick", bg, new Vector2(150f, 30f), new Vector2(0f, -36f));
        UiKit.Panel(joystick, new PColor(0.2f, 0.24f, 0.3f), 8f, 1.5f);
        joystick.gameObject.AddComponent<GenericButtonBehaviour>().clickable = popup;
        var icon = UiKit.Rect("IconJoystick", joystick, new Vector2(26f, 26f), new Vector2(-56f, 0f));
        var iconImage = icon.gameObject.AddComponent<UIImage>();
        iconImage.sprite = AssetManager.GetSprite("UI/Button_Joystick_Off");
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;
        popup.ButtonJoystick = iconImage;
        // The label is placed by the popup inside this holder, right of the icon.
        var holder = UiKit.Rect("Label", joystick, new Vector2(110f, 20f), new Vector2(14f, -2f));
        var controller = UiKit.Label("TextController", holder, "CONTROLLER OFF", 11f, new Vector2(110f, 20f), color: PColor.white);
        controller.bold = true;
        popup.TextController = controller;

        UiKit.Button("ButtonNewGame", bg, popup, new Vector2(94f, 26f), new Vector2(-52f, -78f), "New Game", UiKit.Red);
        UiKit.Button("ButtonExitGame", bg, popup, new Vector2(94f, 26f), new Vector2(52f, -78f), "Exit Game", UiKit.Teal);

        // The controller pointer starts on the first button, so the options come first and the
        // hidden ending reset (a tap on the title; it draws nothing) last.
        UiKit.Button("ButtonClose", bg, popup, new Vector2(24f, 24f), new Vector2(92f, 97f), "X", UiKit.Red, 12f);
        UiKit.Hotspot("HiddenButtonGameOver", bg, popup, new Vector2(110f, 24f), new Vector2(0f, 95f)).disableScaleAnimation = true;

        var version = UiKit.Label("VersionDisplay", bg, "", 7.5f, new Vector2(120f, 10f), new Vector2(-8f, 5f), TextAnchor.LowerRight,
            UiKit.SoftInk, new Vector2(1f, 0f));
        version.gameObject.AddComponent<VersionDisplay>();
        return popup;
    }

    /// <summary>One option: the whole tile is the button, its check box above the name.</summary>
    static UIImage Checkbox(string name, string caption, RectTransform bg, PopupSetting popup, float x)
    {
        var tile = UiKit.Hotspot(name, bg, popup, new Vector2(62f, 48f), new Vector2(x, 6f));
        var box = UiKit.Rect("Checkbox", tile.transform, new Vector2(26f, 26f), new Vector2(0f, 8f));
        var image = box.gameObject.AddComponent<UIImage>();
        image.sprite = AssetManager.GetSprite("UI/Checkbox_on");
        image.preserveAspect = true;
        image.raycastTarget = false;
        UiKit.Label("Text", tile.transform, caption, 10f, new Vector2(62f, 14f), new Vector2(0f, -15f));
        return image;
    }
}
