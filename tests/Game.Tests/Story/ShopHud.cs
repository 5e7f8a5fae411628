namespace Game.Tests.Story;

/// <summary>The shop's HUD panels and buttons, by name, that the owner's bubble must leave uncovered.</summary>
public static class ShopHud
{
    public static readonly string[] Panels = { "HolderMoney", "HolderDreamPearl", "ButtonSetting", "ButtonDream", "ButtonUpgrade", "ButtonFishing" };
}
