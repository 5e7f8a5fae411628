using BenchmarkDotNet.Attributes;
using Game.DreamLand;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Bench;

/// <summary>
/// One headless frame of the game scene while Dream Land is shown zoomed out to 0.4 with every
/// node bought and on screen, and the same frame's draw list.
/// </summary>
[MemoryDiagnoser]
public class DreamLandBenchmarks
{
    HeadlessHost _host = null!;
    readonly RenderList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = RealScene.Start(120);
        var db = PlayerDatabase.SharedPlayerDatabase!;
        foreach (var e in DreamTree.Create())
            db.SetSaveObject(e.Node.Name + "_Level", e.Node.MaxLevel, ObjectSaved.enumCategory.PlayerProgress);
        PopupTransition.SharedPopupTransition!.ChangeScenePrestige();
        _host.Run(150);
        EnginePrestige.SharedEnginePrestige!.ButtonClick("ButtonZoomMinus");
        // Past the save countdown, the achievement notices and every tween.
        _host.Run(600);
        _list.Build(Scene.Active);
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    [Benchmark]
    public int OneFrameWithDrawList()
    {
        _host.Step();
        _list.Build(Scene.Active);
        return _list.Items.Count;
    }
}
