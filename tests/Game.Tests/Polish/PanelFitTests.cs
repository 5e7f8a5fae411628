using Game.Fishing;
using Game.Platform;
using Game.Shop;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Polish;

/// <summary>
/// Popups with lists are only as tall as what they list: a short catch or a short list of places
/// shows no large empty panel, a long one stops at the old height and scrolls, and the title and
/// buttons stay on the panel.
/// </summary>
public class PanelFitTests
{
    sealed class Game1 : GameSceneTest
    {
        public HeadlessHost H => Host;
        public GameObject Find(string name) => Object(name);
    }

    static float Height(GameObject popup) => ((RectTransform)popup.transform.Find("bg")!).sizeDelta.Y;

    /// <summary>Whether a child's rectangle lies inside the panel's, in the panel's own units.</summary>
    static void OnPanel(GameObject popup, string child)
    {
        var bg = (RectTransform)popup.transform.Find("bg")!;
        var c = (RectTransform)bg.Find(child)!;
        float half = bg.sizeDelta.Y * 0.5f;
        // Anchors are at the panel's top or foot or centre; the child's centre is what counts here.
        float centre = (c.anchorMin.Y - 0.5f) * bg.sizeDelta.Y + c.anchoredPosition.Y + (0.5f - c.pivot.Y) * c.sizeDelta.Y;
        Assert.True(MathF.Abs(centre) + c.sizeDelta.Y * 0.5f <= half + 0.5f, $"{child} (centre {centre}, {c.sizeDelta.Y} tall) sticks out of the {bg.sizeDelta.Y} tall panel");
    }

    [Fact]
    public void The_catch_panel_grows_with_its_rows_up_to_a_scrolling_list()
    {
        using var game = new Game1();
        game.H.RunSeconds(2f);
        var getFish = PopupGetFish.SharedPopupGetFish!;
        var fish = PlayerDatabase.SharedPlayerDatabase!.ArrayLocation.SelectMany(l => l.ArrayFish).ToList();
        getFish.ShowPopup();
        getFish.AddFish(Game.Core.ObjectCloner.Clone(fish[0])!);
        game.H.Run(3);
        var popup = game.Find("PopupGetFish");
        float one = Height(popup);
        foreach (var f in fish.Skip(1).Take(2)) getFish.AddFish(Game.Core.ObjectCloner.Clone(f)!);
        game.H.Run(3);
        float three = Height(popup);
        foreach (var f in fish.Skip(3).Take(6)) getFish.AddFish(Game.Core.ObjectCloner.Clone(f)!);
        game.H.Run(3);
        float many = Height(popup);

        Assert.True(one < 160f, $"one fish in a {one} tall panel");
        Assert.True(three > one && many > three, $"the panel did not grow: {one}, {three}, {many}");
        Assert.Equal(272f, many, 1);
        foreach (var child in new[] { "TextTitle", "ScrollView", "ButtonClose" }) OnPanel(popup, child);
    }

    [Fact]
    public void The_location_list_fits_its_rows()
    {
        using var game = new Game1();
        game.H.RunSeconds(2f);
        var db = PlayerDatabase.SharedPlayerDatabase!;
        var list = PopupChooseLocation.SharedPopupChooseLocation!;
        // Enough money that the second place shows, still locked.
        db.PlayerMoney = 1_480;
        db.ArrayLocation[0].Level = 1;
        list.ButtonClick("ButtonFishing");
        game.H.RunSeconds(1f);
        var popup = game.Find("PopupChooseLocation");
        float first = Height(popup);
        Assert.False(list.ArrayPrefabLocation[0].IconLock!.activeSelf, "an open place shows a padlock");
        Assert.True(list.ArrayPrefabLocation[1].IconLock!.activeSelf, "a locked place shows no padlock");
        list.HidePopup();

        db.SetSaveObject("Trieste_Level", 1, ObjectSaved.enumCategory.PlayerProgress);
        foreach (var l in db.ArrayLocation) l.IsUnlocked = true;
        list.ButtonClick("ButtonFishing");
        game.H.RunSeconds(1f);
        float all = Height(popup);

        Assert.True(first < 180f, $"one row of places in a {first} tall panel");
        Assert.True(((RectTransform)popup.transform.Find("bg")!).sizeDelta.X >= PopupChooseLocation.MinPanelWidth);
        Assert.Equal(PopupChooseLocation.MaxPanelHeight, all, 1);
        Assert.True(((RectTransform)popup.transform.Find("bg")!).sizeDelta.X > 500f, "a full row of places in a narrow panel");
        foreach (var child in new[] { "TextTitle", "ButtonClose", "Viewport" }) OnPanel(popup, child);
    }
}
