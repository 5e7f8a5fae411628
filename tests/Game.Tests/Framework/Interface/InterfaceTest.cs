using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Framework.Interface;

/// <summary>
/// A screen-overlay canvas at 1280 x 720 whose units are screen pixels (canvas centre = screen
/// (640, 360)), the event system installed first as the host does, and the tween and sound
/// services on a root object.
/// </summary>
public abstract class InterfaceTest : EngineTest
{
    protected readonly EventSystem Events;
    protected readonly GameObject Root;
    protected readonly Canvas Canvas;
    protected readonly RecordingAudio Audio;
    protected readonly Receiver Clicks;

    protected static readonly Vector2 Centre = new(640f, 360f);

    protected InterfaceTest()
    {
        Events = EventSystem.Install();
        Root = new GameObject("Root");
        Root.AddComponent<TweenManager>();
        Root.AddComponent<SoundManager>();
        Audio = (RecordingAudio)Engine.Audio;
        ((MemoryResources)Engine.Resources).Register("SFX/MouseHover", new AudioClip("SFX/MouseHover", 0.05f));
        Canvas = NewCanvas("Canvas", 0);
        Clicks = new GameObject("Receiver").AddComponent<Receiver>();
    }

    protected static Canvas NewCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, ui: true);
        var c = go.AddComponent<Canvas>();
        c.referenceResolution = new Vector2(1280f, 720f);
        c.sortingOrder = sortingOrder;
        c.Refit();
        return c;
    }

    /// <summary>
    /// An interface rectangle centred <paramref name="at"/>: screen pixels for a child of a canvas,
    /// else a point of the parent's rectangle measured from its centre.
    /// </summary>
    protected static RectTransform Rect(string name, Transform parent, Vector2 at, Vector2 size, bool image = true)
    {
        var go = GameObject.Create(name, parent, ui: true);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = parent.GetComponent<Canvas>() is not null ? at - Centre : at;
        if (image) go.AddComponent<UIImage>();
        return rt;
    }

    /// <summary>A 100 x 100 button on the canvas, linked to <see cref="Clicks"/>.</summary>
    protected GenericButtonBehaviour Button(string name, Vector2 at, Transform? parent = null, Color? colour = null, Action<GenericButtonBehaviour>? setup = null)
    {
        // Built inactive so the settings are in place before the button's creation step runs.
        var rt = Rect(name, parent ?? Canvas.transform, at, new Vector2(100f, 100f));
        rt.gameObject.SetActive(false);
        if (colour is { } c) rt.GetComponent<UIImage>()!.color = c;
        var b = rt.gameObject.AddComponent<GenericButtonBehaviour>();
        b.clickable = Clicks;
        setup?.Invoke(b);
        rt.gameObject.SetActive(true);
        return b;
    }

    protected void Pointer(Vector2 position) => Host.Input.SetPointer(position);

    /// <summary>One frame with the pointer at a place and the primary button held or not.</summary>
    protected void Frame(Vector2 position, bool held)
    {
        Host.Input.SetPointer(position);
        Host.Input.SetPrimaryButton(held);
        Host.Step();
    }

    protected void Frames(int n) => Host.Run(n);

    /// <summary>A press at one point, the pointer moved to another while held, and the release there.</summary>
    protected void PressMoveRelease(Vector2 from, Vector2 to, int moveFrames = 3)
    {
        Frame(from, false);
        Frame(from, true);
        for (int i = 1; i <= moveFrames; i++) Frame(Vector2.Lerp(from, to, i / (float)moveFrames), true);
        Frame(to, false);
    }

    protected int HoverSounds => Audio.Plays.Count(p => p.Clip == "SFX/MouseHover");

    /// <summary>Records each click with the scaled and real time it came at.</summary>
    public sealed class Receiver : ClickableGenericButton
    {
        public readonly List<(string Name, float Time, float Real)> Log = new();
        public IEnumerable<string> Names => Log.Select(l => l.Name);
        public override void ButtonClick(string whatButton) => Log.Add((whatButton, Time.time, Time.unscaledTime));
    }
}
