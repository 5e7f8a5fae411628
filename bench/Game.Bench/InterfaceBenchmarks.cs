/*
 * Times interface frames driven by a moving pointer. Setup resets the engine, installs the event
 * system and builds one canvas whose scroll view, layout group and size fitter hold the rows. Each
 * measured call then moves the pointer, begins the input frame and runs the same scene, with the
 * frame counter carrying over between calls. Cleanup resets the engine's global state again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Framework;
using Game.Platform;

namespace Game.Bench;

/// <summary>
/// Interface frames: a scroll view holding 300 buttons with labels in a fitted vertical list, the
/// pointer moving over it. Shows the cost of the event system's hit test and the layout pass.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    const int Rows = 300;
    Scene _scene = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Engine.ResetAll();
        // Taken after the reset, so the field holds the scene that is active from then on.
        _scene = Scene.Active;
        EventSystem.Install();
        var root = new GameObject("Root");
        root.AddComponent<TweenManager>();
        root.AddComponent<SoundManager>();
        var canvasGo = new GameObject("Canvas", ui: true);
        canvasGo.AddComponent<Canvas>().referenceResolution = new Vector2(1280f, 720f);
        var view = GameObject.Create("ScrollView", canvasGo.transform, ui: true);
        ((RectTransform)view.transform).sizeDelta = new Vector2(600f, 600f);
        view.AddComponent<UIImage>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = GameObject.Create("Content", view.transform, ui: true);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = group.childControlHeight = true;
        group.childForceExpandHeight = false;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = (RectTransform)content.transform;
        for (int i = 0; i < Rows; i++)
        {
            var row = GameObject.Create("ButtonRow" + i, content.transform, ui: true);
            row.AddComponent<UIImage>();
            row.AddComponent<GenericButtonBehaviour>().scrollRect = scroll;
            var label = GameObject.Create("Label", row.transform, ui: true);
            var text = label.AddComponent<UIText>();
            text.text = "<b>Row</b> number " + i;
            // Leaves the label out of pointer hits, so the row's own image is the target beneath
            // the pointer.
            text.raycastTarget = false;
            var layout = row.AddComponent<LayoutElement>();
            // At 60 each, the 300 rows ask for 18,000 units of height, far more than the 600-unit
            // view.
            layout.preferredHeight = 60f;
        }
        _scene.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.ResetAll();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Y cycles through 200 to 599: frame 399 gives 599 and frame 400 wraps to 200.
        Engine.Input.SetPointer(new Vector2(640f, 200f + (_frame % 400)));
        Engine.Input.BeginFrame();
        _scene.RunFrame(1f / 60f);
    }
}
