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

    /// <summary>The story goes on stage in the views the scene hands it: the owner in the shop, the uncle in the fishing view.</summary>
    public static void Build(Transform interfaceCanvas, GameObject shop, GameObject fishing)
    {
        PrefabZelki.BuiltFishingView = fishing;

        Character<PrefabZelki>("PrefabZelki", shop, PrefabZelki.ShopOffScreen);
        var doved = Character<PrefabDoved>("PrefabDoved", fishing, Vector3.Zero);
        doved.transform.localPosition = doved.DovedOffScreen;
        // Reachable even while the fishing view waits hidden and his object has not woken yet.
        PrefabDoved.SharedPrefabDoved ??= doved;

        var tutorial = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        tutorial.TextTutorialFish = CastHint(interfaceCanvas);
        tutorial.ArrowPointerDown = Arrow(interfaceCanvas);
    }

    /// <summary>
    /// The bobbing arrow. The object stands where the step places it; its "Tip" child carries the
    /// picture and is let down onto the target's top edge by the tutorial, so the point of the
    /// arrow touches the button meant, not the one above it. The picture never takes the pointer.
    /// </summary>
    public static GameObject Arrow(Transform canvas)
    {
        var arrow = UiKit.Rect("ArrowPointerDown", canvas, new Vector2(28f, 35f));
        arrow.pivot = new Vector2(0.5f, 0f);
        var tip = UiKit.Rect(TutorialManager.ArrowTipName, arrow, new Vector2(28f, 35f), Vector2.Zero, new Vector2(0.5f, 0f));
        var picture = UiKit.Rect("Image", tip, new Vector2(28f, 35f), Vector2.Zero, new Vector2(0.5f, 0f));
        var image = picture.gameObject.AddComponent<UIImage>();
        image.sprite = AssetManager.GetSprite("UI/TutorialArrow");
        image.preserveAspect = true;
        image.raycastTarget = false;
        var bob = picture.gameObject.AddComponent<GraduallyMoving>();
        bob.endPosition = new Vector3(0f, 6f, 0f);
        bob.speed = 18f;
        arrow.gameObject.SetActive(false);
        return arrow.gameObject;
    }

    /// <summary>The cast hint low over the sea, with the controller's button icon beside it.</summary>
    public static UIText CastHint(Transform canvas)
    {
        var hint = UiKit.Label("TextTutorialFish", canvas, "Tap to cast your fishing line", 17f, new Vector2(320f, 30f),
            new Vector2(0f, 62f), TextAnchor.MiddleCenter, Platform.Color.white, new Vector2(0.5f, 0f));
        hint.bold = true;
        hint.outlineWidth = 2f;
        hint.outlineColor = new Platform.Color(0.05f, 0.12f, 0.22f, 0.85f);
        var icon = UiKit.Rect("Buttonicon", hint.transform, new Vector2(22f, 22f), new Vector2(-14f, 0f), new Vector2(0f, 0.5f));
        var image = icon.gameObject.AddComponent<UIImage>();
        image.sprite = AssetManager.GetSprite("UI/ButtonIconConfirm");
        image.preserveAspect = true;
        image.raycastTarget = false;
        hint.gameObject.SetActive(false);
        return hint;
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
