using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Framework.TextAnimation;
using Game.Platform;

namespace Game.Bench;

/// <summary>
/// One frame of text effects: five labels with the game's effect tags, one of them being typed
/// out by a typewriter (restarted whenever it finishes, so it is always typing). Every animated
/// text is laid out, parsed and posed again each frame, so this path should not allocate.
/// </summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    static readonly string[] Lines =
    {
        "I heard that there are some\n<bounce>BIG FISH</bounce> in this area.",
        "Uncle Doved, <shake>you're ALIVE !!</shake>",
        "Welcome to <color=#FFA500><wiggle>Corvalen</wiggle></color>, the finest shop in town.",
        "You found the <garland>Dream Pearl</garland>! <smallwave>Wonderful</smallwave>.",
        "<wave>Tap</wave> to cast, <fade>hold</fade> to <gradient>reel in</gradient> <b><bigshake>fast</bigshake></b>.",
    };

    Scene _scene = null!;
    Typewriter _writer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.ResetAll();
        ((MemoryResources)Engine.Resources).Register(TextAnimatorManager.AssetPath, TextAnimationsList.Create());
        _scene = Scene.Active;
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>().referenceResolution = new Vector2(1280f, 720f);
        for (int i = 0; i < Lines.Length; i++)
        {
            var go = GameObject.Create("Text" + i, canvas.transform, ui: true);
            ((RectTransform)go.transform).sizeDelta = new Vector2(400f, 60f);
            var text = go.AddComponent<RichText>();
            text.fontSize = 14f;
            text.text = Lines[i];
            go.AddComponent<TextAnimator>();
            if (i == 0)
            {
                _writer = go.AddComponent<Typewriter>();
                _writer.animation = TextAnimationsList.CreateTypewriterSettings();
            }
        }
        _scene.RunFrame(1f / 60f);
        _writer.StartTypewriter();
        // Warm up: every text laid out, every buffer grown, the typewriter mid-line.
        for (int i = 0; i < 30; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.ResetAll();

    [Benchmark]
    public void Frame()
    {
        if (!_writer.isStarted) _writer.StartTypewriter();
        _scene.RunFrame(1f / 60f);
    }
}
