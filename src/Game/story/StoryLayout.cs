using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.Story;

/// <summary>
/// Puts the story on stage: the owner in the shop (out of sight at its left edge until someone
/// calls her), the uncle beside the boat in the fishing view, the tutorial with its arrow and cast
/// hint on the shared interface. Both characters start shown, so their first frame loads their
/// pictures; the uncle then hides himself and the shop's reload hides the owner.
/// </summary>
public static class StoryLayout
{
    /// <summary>Characters draw over the views' scenery and the tank; catches flying to the results still pass over them.</summary>
    public const int CharacterOrder = 20;

    public static void Build(Transform interfaceCanvas)
    {
        var shop = SceneLookup.Require("ViewAquarium");
        var fishing = SceneLookup.Require("ViewFishingGame");

        var zelki = Character<PrefabZelki>("PrefabZelki", shop, PrefabZelki.ShopOffScreen);
        var doved = Character<PrefabDoved>("PrefabDoved", fishing, Vector3.Zero);
        doved.transform.localPosition = doved.DovedOffScreen;
        _ = zelki;
    }

    static T Character<T>(string name, GameObject? view, Vector3 at) where T : StoryCharacter, new()
    {
        var go = GameObject.Create(name, view?.transform);
        if (view is not null) go.layer = view.layer;
        go.transform.localPosition = at;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = "Default";
        renderer.sortingOrder = CharacterOrder;
        var character = go.AddComponent<T>();
        character.ThisSpriteRenderer = renderer;
        return character;
    }
}
