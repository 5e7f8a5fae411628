/*
 * Gives the text tests their common ground: an engine with the effect asset registered, frames of
 * 0.01 s, a label factory, and readers for corners, colours and tags. MakeText only builds the
 * label. The readers need a layout first, through ForceMeshUpdate or Host.Step.
 */
using System.Numerics;
using Game.Framework.TextAnimation;
using Game.Platform;

namespace Game.Tests.Framework.Text;

/// <summary>A fresh engine with the game's effect settings, and small text objects to animate.</summary>
public abstract class TextTestBase : EngineTest
{
    protected TextTestBase(bool withAsset = true)
    {
        if (withAsset) Resources.Register(TextAnimatorManager.AssetPath, TextAnimationsList.Create());
        Host.FrameTime = 0.01f;
    }

    protected MemoryResources Resources => (MemoryResources)Engine.Resources;

    /// <summary>A 400-unit-wide label at size 10, so each character is 5 wide and 7 tall.</summary>
    protected static RichText MakeText(string text, bool animator = false, bool typewriter = false, string name = "Label")
    {
        var go = new GameObject(name, ui: true);
        ((RectTransform)go.transform).sizeDelta = new Vector2(400, 100);
        var t = go.AddComponent<RichText>();
        t.fontSize = 10f;
        t.alignment = TextAnchor.UpperLeft;
        t.text = text;
        if (animator) go.AddComponent<TextAnimator>();
        if (typewriter) go.AddComponent<Typewriter>();
        return t;
    }

    /// <summary>
    /// Reads the laid-out mesh in textInfo and not the drawn one. Corner 0 is bottom left, 1 top
    /// left and 2 top right. The material index picks the mesh, since bold letters have their own.
    /// </summary>
    protected static Vector3 Corner(RichText t, int charIndex, int corner)
    {
        var c = t.textInfo.characterInfo[charIndex];
        return t.textInfo.meshInfo[c.materialReferenceIndex].vertices[c.vertexIndex + corner];
    }

    protected static Color32 VertexColor(RichText t, int charIndex, int corner = 0)
    {
        var c = t.textInfo.characterInfo[charIndex];
        return t.textInfo.meshInfo[c.materialReferenceIndex].colors32[c.vertexIndex + corner];
    }

    /// <summary>
    /// Needs a record for the label's object, so run a frame first. It returns the manager's own
    /// list, which lets a test compare it by reference.
    /// </summary>
    protected static List<TagContent> TagsOf(RichText t) =>
        TextAnimatorManager.GetOrCreate().textAnimatorTags[TextAnimatorManager.ObjectKey(t.gameObject)].tags;
}
