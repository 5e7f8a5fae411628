/*
 * Judges text contrast character by character in one long walk through the game's views. The test
 * sets up a rich save, opens a view, lets it settle and calls Check, which appends to a shared
 * fault list and a shared count. Check takes a fresh draw list, asks PanelBehind for the plain
 * colour under each label, and compares each visible character, or failing that its outline, with
 * that colour. Faults are asserted once at the end, so a single run reports the failing labels of
 * the whole walk.
 */
using Game.Framework;
using Game.Platform;
using Game.Shop;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Polish;

/// <summary>
/// Every character of every label stands out from the panel drawn behind it (found in the frame's
/// draw list), by its own colour or by the outline it is drawn with: the shop's HUD and popups, the
/// location list with locked places, the owner's chat with its coloured words, Dream Land.
/// </summary>
public class TextContrastTests
{
    /// <summary>
    /// The shop has run for two seconds when the constructor returns, so the test can change the
    /// save and open popups at once.
    /// </summary>
    sealed class Game1 : GameSceneTest
    {
        public Game1() : base(1280, 720) => Host.RunSeconds(2f);
        public HeadlessHost H => Host;
        public Game.Platform.Scene S => Scene;
    }

    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;

    /// <summary>The solid panel drawn last under the middle of a text, before it; none over pictures.</summary>
    static Color? PanelBehind(RenderList list, int text)
    {
        // Items are drawn in list order, so walking back from the text meets the nearest layer
        // first. One point, the middle of the text, stands for the whole label.
        var items = list.Items;
        var at = DrawProbe.Bounds(items[text]).center;
        for (int i = text - 1; i >= 0; i--)
        {
            var item = items[i];
            // Other text, items away from the point and layers less than half opaque are passed
            // over. A shade of alpha 0.4 is skipped, and the search goes on to what lies beneath
            // it.
            if (item.Kind == DrawKind.Text || !DrawProbe.Covers(item, at) || item.Color.a < 0.5f) continue;
            // A picture has no single colour to compare with, so the label is left unjudged.
            if (item.Kind == DrawKind.Sprite || item.Sprite is not null) return null;
            // The panel is treated as fully opaque, which gives the ratio one definite background
            // even for an alpha of 0.9.
            return item.Color.WithAlpha(1f);
        }
        return null;
    }

    static void Check(Game1 game, string what, List<string> faults, ref int judged)
    {
        var list = DrawProbe.Frame(game.S);
        for (int i = 0; i < list.Items.Count; i++)
        {
            if (list.Items[i].Text is not RichText t || string.IsNullOrWhiteSpace(t.text)) continue;
            if (PanelBehind(list, i) is not { } panel) continue;
            // The layout has to be up to date before textInfo is read, because the character
            // count, visibility and colours below come from it.
            t.EnsureLayout();
            var info = t.textInfo;
            for (int c = 0; c < info.characterCount; c++)
            {
                ref var ch = ref info.characterInfo[c];
                if (!ch.isVisible) continue;
                // The count rises only for characters over a plain panel, and shows at the end
                // that the walk really judged something.
                judged++;
                var colour = ch.color.ToColor();
                // The colour is blended over the panel first, so a half transparent letter is
                // judged by the shade it ends up with and not by its stored colour.
                if (TextContrast.Ratio(TextContrast.Over(colour, panel), panel) >= TextContrast.Minimum) continue;
                // A weak fill is still accepted if its outline reaches the minimum. The outline
                // depends on the character's own colour, so it is looked up per character and not
                // once per label.
                var outline = t.OutlineFor(colour, TextContrast.Backdrop(t.transform));
                if (outline is { } o && TextContrast.Ratio(TextContrast.Over(o, panel), panel) >= TextContrast.Minimum) continue;
                faults.Add($"{what}: '{ch.character}' of \"{t.text}\" ({DrawProbe.PathOf(t.transform)})");
                // One fault per label is enough; its remaining characters are neither reported nor
                // counted.
                break;
            }
        }
    }

    [Fact]
    public void Every_label_stands_out_from_its_panel()
    {
        using var game = new Game1();
        var faults = new List<string>();
        int judged = 0;
        Db.PlayerMoney = 2_400_000;
        Db.AddDreamPearl(3);
        // The first five locations are opened at levels 1 to 5, while later ones keep their state,
        // so the list can show both kinds.
        for (int i = 0; i < 5; i++)
        {
            Db.ArrayLocation[i].IsUnlocked = true;
            Db.ArrayLocation[i].Level = 1 + i;
        }
        foreach (var fish in Db.ArrayLocation[0].ArrayFish.GetRange(0, 2)) Db.GetFishByFish(fish);
        game.H.RunSeconds(0.5f);
        Check(game, "shop", faults, ref judged);

        var list = PopupChooseLocation.SharedPopupChooseLocation!;
        list.ButtonClick("ButtonFishing");
        game.H.RunSeconds(1f);
        Check(game, "location list", faults, ref judged);
        list.ShowConfirmChoose(Db.ArrayLocation[1]);
        game.H.RunSeconds(1f);
        Check(game, "trip payment", faults, ref judged);
        PopupContinueLocation.SharedPopupContinueLocation!.HidePopup();
        list.HidePopup();
        PopupUpgrade.SharedPopupUpgrade!.ButtonClick("ButtonUpgrade");
        game.H.RunSeconds(1f);
        Check(game, "upgrades", faults, ref judged);
        PopupUpgrade.SharedPopupUpgrade.HidePopup();
        PopupSetting.SharedPopupSetting!.ButtonClick("ButtonSetting");
        game.H.RunSeconds(1f);
        Check(game, "settings", faults, ref judged);
        PopupSetting.SharedPopupSetting.HidePopup();

        // The owner's line at The Bay, with its white word, typed out.
        Views.Characters.ShowZelki(Scene("ViewAquarium"), new System.Numerics.Vector3(-1.65f, 0.19f, 0f));
        PopupChat.SharedPopupChat!.ShowPopupChat(Db.ArrayLocation[0].ArrayChatZelki[0], 1, null);
        // The line is typed out over time, and characters not yet visible would be passed over by
        // Check.
        game.H.RunSeconds(4f);
        Check(game, "chat", faults, ref judged);
        PopupChat.SharedPopupChat.HidePopup();

        // The wake-up question, with its tinted names.
        PopupTransition.SharedPopupTransition!.ChangeScenePrestige();
        game.H.RunSeconds(2.5f);
        Game.DreamLand.EnginePrestige.SharedEnginePrestige!.ButtonClick("ButtonExit");
        game.H.RunSeconds(1f);
        Check(game, "wake-up question", faults, ref judged);
        // If panels were no longer found, labels would go unjudged and the fault list would stay
        // empty. This lower bound keeps that from passing.
        Assert.True(judged > 200, $"only {judged} characters judged");
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        // First throws if no object has the name, so a renamed view stops the test here.
        Transform Scene(string name) => game.S.AllObjects().First(o => o.name == name).transform;
    }
}
