/*
 * Builds the settings popup's object tree in code and returns its PopupSetting component. That
 * component goes on the modal root first, because the buttons take it as their click target.
 * Labels and images that change later are stored in its fields as they are made, so the popup can
 * reach them without searching by name. HudLayout's settings button takes such a popup as its own
 * target.
 */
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
        var root = UiKit.ModalRoot("PopupSetting", canvas);
        var bg = UiKit.Rect("bg", root, new Vector2(220f, 230f), new Vector2(0f, 10f));
        UiKit.Panel(bg, UiKit.Cream, 12f, 2.5f);
        // Must exist before the controls below, which are all handed this same instance.
        var popup = root.gameObject.AddComponent<PopupSetting>();
        popup.bg = bg;

        var title = UiKit.Label("TextTitle", bg, "Settings", 17f, new Vector2(150f, 26f), new Vector2(0f, 95f));
        title.bold = true;
        // The ending reset is found by tapping the title; it draws nothing.
        UiKit.Hotspot("HiddenButtonGameOver", bg, popup, new Vector2(110f, 24f), new Vector2(0f, 95f)).disableScaleAnimation = true;
        // Starts 5 units right of the title: the title ends at 75, and this 24-wide button centred
        // on 92 begins at 80.
        UiKit.Button("ButtonClose", bg, popup, new Vector2(24f, 24f), new Vector2(92f, 97f), "X", UiKit.Red, 12f);

        // The three statistics lines start empty and are 14 high and 14 apart (70, 56, 42), so
        // they touch without overlapping. A taller font needs both numbers raised.
        popup.TextPlayTime = UiKit.Label("TextPlayTime", bg, "", 10f, new Vector2(200f, 14f), new Vector2(0f, 70f), color: UiKit.SoftInk);
        popup.TextPrestigeCount = UiKit.Label("TextPrestigeCount", bg, "", 10f, new Vector2(200f, 14f), new Vector2(0f, 56f), color: UiKit.SoftInk);
        popup.TextShinyCount = UiKit.Label("TextShinyCount", bg, "", 10f, new Vector2(200f, 14f), new Vector2(0f, 42f), color: UiKit.SoftInk);

        // Tiles are 62 wide and 68 apart, which leaves 6 units between them and a row of 198
        // inside the 220-wide panel.
        popup.CheckboxMusic = Checkbox("MusicButton", "Music", bg, popup, -68f);
        popup.CheckboxSFX = Checkbox("SfxButton", "Sound", bg, popup, 0f);
        popup.CheckboxReel = Checkbox("ReelButton", "Reel", bg, popup, 68f);

        // Assembled by hand because its picture is a sprite that the popup keeps a reference to,
        // along with the caption.
        var joystick = UiKit.Rect("ButtonJoystick", bg, new Vector2(150f, 30f), new Vector2(0f, -36f));
        var joystickImage = joystick.gameObject.AddComponent<UIImage>();
        // The off sprite and the "OFF" caption belong together and match JoystickManager.IsActive,
        // which starts false. Change both or neither.
        joystickImage.sprite = AssetManager.GetSprite("UI/Button_Joystick_Off");
        joystick.gameObject.AddComponent<GenericButtonBehaviour>().clickable = popup;
        popup.ButtonJoystick = joystickImage;
        // Shifted 14 to the right, the 110-wide caption leaves 34 units free on the button's left
        // and 6 on its right.
        var controller = UiKit.Label("TextController", joystick, "CONTROLLER OFF", 11f, new Vector2(110f, 20f), new Vector2(14f, 0f), color: PColor.white);
        controller.bold = true;
        controller.outlineWidth = 1f;
        controller.outlineColor = new PColor(0f, 0f, 0f, 0.45f);
        popup.TextController = controller;

        // Two 94-wide buttons centred on -52 and 52 leave a gap of 10 and span 198, the same as
        // the check box row.
        UiKit.Button("ButtonNewGame", bg, popup, new Vector2(94f, 26f), new Vector2(-52f, -78f), "New Game", UiKit.Red);
        UiKit.Button("ButtonExitGame", bg, popup, new Vector2(94f, 26f), new Vector2(52f, -78f), "Exit Game", UiKit.Teal);

        // Anchored to the panel's lower right corner (1, 0), so it stays there if the panel is
        // resized.
        var version = UiKit.Label("VersionDisplay", bg, "", 7.5f, new Vector2(120f, 10f), new Vector2(-8f, 5f), TextAnchor.LowerRight,
            UiKit.SoftInk, new Vector2(1f, 0f));
        version.gameObject.AddComponent<VersionDisplay>();
        return popup;
    }

    /// <summary>One option: the whole tile is the button, its check box above the name.</summary>
    static UIImage Checkbox(string name, string caption, RectTransform bg, PopupSetting popup, float x)
    {
        // The tile carries the click; the box and caption are its children and move with it.
        var tile = UiKit.Hotspot(name, bg, popup, new Vector2(62f, 48f), new Vector2(x, 6f));
        var box = UiKit.Rect("Checkbox", tile.transform, new Vector2(26f, 26f), new Vector2(0f, 8f));
        var image = box.gameObject.AddComponent<UIImage>();
        // Every box starts with the "on" picture, whatever the saved option is; the returned image
        // is what lets the popup change it.
        image.sprite = AssetManager.GetSprite("UI/Checkbox_on");
        image.preserveAspect = true;
        // Lets the pointer pass through the picture to the tile, so a press on the box counts as a
        // press on the tile.
        image.raycastTarget = false;
        // In the 48-high tile the box spans 21 to -5 and the caption -8 to -22, so both fit with 3
        // units between them.
        UiKit.Label("Text", tile.transform, caption, 10f, new Vector2(62f, 14f), new Vector2(0f, -15f));
        return image;
    }
}
