using System.Diagnostics;
using System.Globalization;
using Game.Core;
using Game.DreamLand;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.Shop;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Whole;

/// <summary>What a soak run did and every fault it saw.</summary>
public sealed class SoakReport
{
    public int Trips, Prestiges, ScreenPaceTrips, Saves, Casts, FishAgain, Unlocks, Upgrades, DreamNodes, PearlsHeld, Endings, IdleTopUps;
    public int PearlsEarned, PearlsSpent;
    /// <summary>The pearls found in each run, the first run first; the run under way last.</summary>
    public readonly List<int> PearlsPerRun = new() { 0 };
    public long Frames;
    public double GameSeconds, IdleMinutes;
    public TimeSpan Elapsed;
    public string Money = "", MaxDepth = "", DeepestOpen = "";
    public readonly List<string> Failures = new();

    public override string ToString() =>
        FormattableString.Invariant($"trips {Trips} ({ScreenPaceTrips} at 60 frames a second), prestiges {Prestiges}, casts {Casts}, fish-again {FishAgain}, unlocks {Unlocks}, upgrades {Upgrades}, Dream Land nodes {DreamNodes}, pearls earned {PearlsEarned} (per run {string.Join(" ", PearlsPerRun)}), spent {PearlsSpent}, held {PearlsHeld}, endings {Endings}, idle top-ups {IdleTopUps}, idle waits {IdleMinutes:F0} min, saves checked {Saves}, frames {Frames}, game time {GameSeconds / 3600:F1} h, real time {Elapsed.TotalSeconds:F1} s, money {Money}, depth {MaxDepth} m, deepest open {DeepestOpen}, failures {Failures.Count}")
        + (Failures.Count > 0 ? ":\n  " + string.Join("\n  ", Failures) : "");
}

/// <summary>
/// A scripted player for long runs of the whole scene: it pays for trips, casts, closes the result
/// popups (now and then fishing again), buys upgrades, opens locations, and at set trip counts
/// enters Dream Land, buys what its pearls allow in a random order and wakes up. It counts the
/// pearls each run finds, and every cast at a place that still holds pearls must get a pearl try. It works the game's own handlers,
/// not the pointer, and takes frames as long as each moment allows. Every save written is checked
/// to be the live database and to read back to the same text; every error line and every money
/// value that is negative, NaN or infinite is a failure.
/// </summary>
public sealed class SoakPlayer
{
    /// <summary>Frames while the hook is on: short against the hook's size at the line's speed.</summary>
    const float HookFrame = 0.1f;
    /// <summary>Frames for everything else: the curtain, popups, the sinking line, the lift.</summary>
    const float LongFrame = 0.25f;
    const int MaxFailures = 25;

    readonly int _seed;
    readonly Action<string>? _progress;
    readonly SoakReport _report = new();
    readonly Random _choice;
    HeadlessHost _host = null!;
    double _resultsSince = -1, _locationSince = -1, _stuckSince;
    int _castDelay = -1, _tripsAtPrestige;
    int _tripsPerPrestige;

    public SoakPlayer(int seed, Action<string>? progress = null)
    {
        _seed = seed;
        _progress = progress;
        _choice = new Random(seed);
    }

    sealed class FailureLog : IEngineLog
    {
        public readonly List<string> Errors = new();
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error && Errors.Count < MaxFailures) Errors.Add(message.Length > 400 ? message[..400] : message);
        }
    }

    /// <summary>Checks each save as it is written: it is the live database, and it reads back to itself.</summary>
    sealed class CheckedFiles : IFileStore
    {
        readonly MemoryFileStore _inner = new();
        public readonly List<string> Faults = new();
        public int Checked;
        public string Folder => _inner.Folder;
        public bool Exists(string name) => _inner.Exists(name);
        public string ReadAllText(string name) => _inner.ReadAllText(name);
        public void WriteAllText(string name, string text) => _inner.WriteAllText(name, text);
        public void Delete(string name) => _inner.Delete(name);
        public void Move(string from, string to) => _inner.Move(from, to);

        public void WriteAllTextAtomic(string name, string text, string? backupName)
        {
            _inner.WriteAllTextAtomic(name, text, backupName);
            if (!name.StartsWith(Tuning.SaveFileName, StringComparison.Ordinal) || Faults.Count >= MaxFailures) return;
            Checked++;
            try
            {
                var live = SaveLoad.Serialize(typeof(PlayerDatabase), PlayerDatabase.SharedPlayerDatabase!);
                if (live != text) Faults.Add("save " + Checked + " is not the live database");
                // Read as the next start reads it, mends included: a save that needs one is a fault too.
                var back = SaveLoad.LoadGame(name);
                if (back is null) Faults.Add("save " + Checked + " does not load");
                else if (SaveLoad.Serialize(typeof(PlayerDatabase), back) != text) Faults.Add("save " + Checked + " loads back different");
            }
            catch (Exception e)
            {
                Faults.Add("save " + Checked + " does not read back: " + e.Message);
            }
        }
    }

    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;
    static EngineFishingGame Fishing => EngineFishingGame.SharedEngineFishingGame!;
    static PopupTransition Curtain => PopupTransition.SharedPopupTransition!;
    static PopupChat Chat => PopupChat.SharedPopupChat!;
    static CameraManager Cameras => CameraManager.sharedCameraManager!;

    double Now => _report.GameSeconds;

    public SoakReport Run(int trips, int prestiges)
    {
        var clock = Stopwatch.StartNew();
        _tripsPerPrestige = prestiges > 0 ? Math.Max(1, trips / (prestiges + 1)) : int.MaxValue;
        Engine.ResetAll();
        var log = new FailureLog();
        var files = new CheckedFiles();
        Engine.Log = log;
        Engine.Files = files;
        Engine.Random = new SeededRandom(_seed);
        Engine.Screen = new FixedScreen(1280, 720);
        Engine.Resources = new MemoryResources(new AnyResources());
        _host = new HeadlessHost();
        _host.Scene.Builder = GameScene.Build;
        _host.Scene.Build();
        // A player who has been through the tutorial.
        Db.SetSaveObject("TutorialState", 1000, ObjectSaved.enumCategory.PlayerProgress);
        Step(LongFrame, 12);

        try
        {
            while ((_report.Trips < trips || _report.Prestiges < prestiges) && Failed(log, files) < MaxFailures)
            {
                Act(prestiges);
                CheckMoney();
                if (_report.Trips > 3 * trips + 100) { Fail("the prestiges were not reached in " + _report.Trips + " trips"); break; }
                if (Now - _stuckSince > 900) Fail("nothing moved on for 15 minutes of game time in view " + Curtain.sceneName);
                if (_report.Trips % 500 == 0 && _report.Trips > 0 && _lastProgress != _report.Trips)
                {
                    _lastProgress = _report.Trips;
                    _progress?.Invoke(_report.Trips + " trips, " + _report.Prestiges + " prestiges, money " + Db.PlayerMoney.print() + ", " + clock.Elapsed.TotalSeconds.ToString("F0", CultureInfo.InvariantCulture) + " s");
                }
            }
        }
        catch (Exception e)
        {
            Fail("the player stopped on an exception: " + e);
        }
        finally
        {
            BossManager.sharedBossManager?.SaveNow();
            _report.Failures.AddRange(log.Errors);
            _report.Failures.AddRange(files.Faults);
            _report.Saves = files.Checked;
            _report.Elapsed = clock.Elapsed;
            _report.Money = Db.PlayerMoney.print();
            _report.MaxDepth = Db.GetStats_MaxDepth().ToString(CultureInfo.InvariantCulture);
            _report.DeepestOpen = Db.ArrayLocation.Last(l => l.IsUnlocked).Name;
            _report.PearlsHeld = Db.GetDreamPearl();
            Engine.ResetAll();
        }
        return _report;
    }

    int _lastProgress = -1;

    int Failed(FailureLog log, CheckedFiles files) => log.Errors.Count + files.Faults.Count + _report.Failures.Count;

    void Fail(string what)
    {
        _report.Failures.Add(string.Create(CultureInfo.InvariantCulture, $"after {_report.Trips} trips at {Now:F0} s: {what}"));
        _stuckSince = Now;
    }

    void CheckMoney()
    {
        var m = Db.PlayerMoney;
        if (double.IsNaN(m._Value) || double.IsInfinity(m._Value) || m._Value < 0) Fail("money is " + m._Value.ToString(CultureInfo.InvariantCulture) + "e" + m._ZeroCount);
    }

    /// <summary>Every 50th trip runs at 60 frames a second throughout, as a screen shows it, so faults of short frames late in a long session show too.</summary>
    bool _screenPace;

    void Step(float frame, int count = 1)
    {
        if (_screenPace && frame < 1f)
        {
            count = (int)MathF.Ceiling(count * frame * 60f);
            frame = 1f / 60f;
        }
        for (int i = 0; i < count; i++)
        {
            _host.Step(frame);
            _report.Frames++;
            _report.GameSeconds += frame;
        }
    }

    void Moved() => _stuckSince = Now;

    static bool IsShown(PopupParent? popup) => popup is not null && popup.IsActive && popup.gameObject.activeInHierarchy;

    /// <summary>One decision and the frames it takes.</summary>
    void Act(int prestiges)
    {
        CountPearls();
        if (Curtain.gameObject.activeSelf)
        {
            Step(LongFrame);
            return;
        }
        if (Chat.gameObject.activeSelf)
        {
            if (Chat.CanClick)
            {
                Chat.ClickPopupChat();
                Moved();
            }
            Step(LongFrame);
            return;
        }
        if (IsShown(PopupConfirmation.SharedPopupConfirmation))
        {
            PopupConfirmation.SharedPopupConfirmation!.ButtonClick("ButtonYes");
            Moved();
            Step(LongFrame);
            return;
        }
        switch (Curtain.sceneName)
        {
            case "Fishing":
                InFishing();
                break;
            case "Prestige":
                InDreamLand();
                break;
            default:
                InShop(prestiges);
                break;
        }
    }

    void InFishing()
    {
        var results = PopupGetFish.SharedPopupGetFish!;
        var location = PopupLocationEXP.SharedPopupLocationEXP!;
        if (IsShown(location))
        {
            if (_locationSince < 0) _locationSince = Now;
            if (Now - _locationSince < 0.5)
            {
                Step(LongFrame);
                return;
            }
            _locationSince = -1;
            _report.Trips++;
            Moved();
            var again = Fishing.ThisLocation;
            if (!PrestigeDue() && again is not null && again.PlayPrice >= 1 && Db.PlayerMoney >= again.PlayPrice && _choice.Next(4) == 0
                && PopupContinueLocation.SharedPopupContinueLocation!.SelectedLocation == again)
            {
                PopupContinueLocation.SharedPopupContinueLocation.ButtonClick("ButtonFishAgain");
                _report.FishAgain++;
            }
            else location.ButtonClick("ButtonClose");
            Step(LongFrame);
            return;
        }
        _locationSince = -1;
        if (results.IsOpen)
        {
            if (_resultsSince < 0) _resultsSince = Now;
            // Every hooked object has landed in the popup: the last one 0.3 s per place after the first.
            if (Now - _resultsSince < 1.2 + 0.3 * Fishing.CapturedFish.Count)
            {
                Step(LongFrame);
                return;
            }
            _resultsSince = -1;
            results.ButtonClick("ButtonClose");
            Moved();
            Step(LongFrame);
            return;
        }
        _resultsSince = -1;
        if (Fishing.IsWavingBoat)
        {
            // The player lets the bar run a moment, so casts land at every depth.
            if (_castDelay < 0) _castDelay = _choice.Next(0, 8);
            if (_castDelay-- > 0)
            {
                Step(1f / 30f);
                return;
            }
            _castDelay = -1;
            CheckPearlTry();
            Fishing.FuncClick();
            _report.Casts++;
            Moved();
            Step(LongFrame);
            return;
        }
        if (HolderFishGame.SharedHolderFishGame is { CaughtBathysphere: true } && _endingSeen == 0)
        {
            _endingSeen = 1;
            _report.Endings++;
        }
        Step(PrefabBoat.ControllerActive ? HookFrame : LongFrame);
    }

    int _endingSeen;

    /// <summary>
    /// A prestige is due after the run's share of trips, once the run has found a pearl to spend
    /// (a player wakes up to buy something); a run that finds none goes on, at most three shares.
    /// </summary>
    bool PrestigeDue() =>
        _report.Trips >= _tripsAtPrestige + _tripsPerPrestige && Db.IsPrestigeUnlocked()
        && (_report.PearlsPerRun[^1] > 0 || _report.Trips >= _tripsAtPrestige + 3 * _tripsPerPrestige);

    void InShop(int prestiges)
    {
        _endingSeen = 0;
        if (!Cameras.MainCamera!.gameObject.activeSelf)
        {
            Step(LongFrame);
            return;
        }
        if (_report.Prestiges < prestiges && PrestigeDue())
        {
            EnterDreamLand();
            return;
        }
        BuyUpgrades();
        UnlockNext();
        WaitForIncome();
        StartTrip();
    }

    /// <summary>
    /// When the next place is not yet affordable the player leaves the shop running for a while:
    /// long frames, as long as the idle income needs for it, at most ten minutes a visit.
    /// </summary>
    void WaitForIncome()
    {
        var next = NextToOpen();
        if (next is null || Db.PlayerMoney >= next.UnlockPrice + next.PlayPrice) return;
        var perMinute = Db.PlayerMoneyPerMin;
        if (perMinute <= (double_qolvi)0) return;
        var short_ = next.UnlockPrice + next.PlayPrice - Db.PlayerMoney;
        var ratio = short_ / perMinute;
        double minutes = Math.Min(10.0, ratio._Value * Math.Pow(10, ratio._ZeroCount));
        if (minutes < 0.1) return;
        Step(5f, Math.Max(6, (int)(minutes * 12)));
        _report.IdleMinutes += minutes;
    }

    void EnterDreamLand()
    {
        var threshold = Tuning.GetUpgradePrice(EnumUpgrade.Prestige, 0);
        if (Db.PlayerMoney < threshold)
        {
            // The shop earns it while the player waits: days of idle income the run does not spend frames on.
            Db.AddPlayerMoney(threshold - Db.PlayerMoney);
            _report.IdleTopUps++;
        }
        var upgrades = PopupUpgrade.SharedPopupUpgrade!;
        upgrades.ShowPopup();
        Step(LongFrame);
        upgrades.PrefabUpgradePrestige!.ButtonClick("ButtonUpgrade");
        Moved();
        Step(LongFrame);
    }

    void InDreamLand()
    {
        var screen = EnginePrestige.SharedEnginePrestige!;
        _affordable.Clear();
        foreach (var node in screen.ArrayPrefabPrestigeChoice)
        {
            if (!node.gameObject.activeSelf) continue;
            node.RefreshUI();
            if (node.CanLevelup) _affordable.Add(node);
        }
        if (_affordable.Count > 0)
        {
            var node = _affordable[_choice.Next(_affordable.Count)];
            int before = Db.GetDreamPearl(), level = node.Level, price = node.ThisPrestigeNode!.DreamPrice[level + 1];
            node.FuncClick();
            if (node.Level != level + 1 || Db.GetDreamPearl() != before - price) Fail(node.ThisPrestigeNode!.Name + " was not bought with " + before + " pearls");
            _report.PearlsSpent += before - Db.GetDreamPearl();
            _pearlsSeen = Db.GetDreamPearl();
            _report.DreamNodes++;
            Moved();
            Step(LongFrame);
            return;
        }
        if (_report.PearlsPerRun[^1] == 0) Fail("the run ended after " + (_report.Trips - _tripsAtPrestige) + " trips without finding a pearl");
        _tripsAtPrestige = _report.Trips;
        _report.PearlsPerRun.Add(0);
        _report.Prestiges++;
        screen.ButtonClick("ButtonExit");
        Moved();
        Step(LongFrame);
    }

    readonly List<PrefabPrestigeChoice> _affordable = new();
    int _pearlsSeen;

    /// <summary>Pearls only come from fishing and go only on nodes, so any rise of the balance is pearls found.</summary>
    void CountPearls()
    {
        int now = Db.GetDreamPearl();
        if (now > _pearlsSeen)
        {
            _report.PearlsEarned += now - _pearlsSeen;
            _report.PearlsPerRun[^1] += now - _pearlsSeen;
        }
        _pearlsSeen = now;
    }

    /// <summary>The cast about to be made at a place that still holds pearls has at least one try at them.</summary>
    void CheckPearlTry()
    {
        if (Fishing.ThisLocation is not { } place) return;
        int left = place.GetMaxDreamPearl() - place.DreamPearlCollected;
        if (left <= 0) return;
        int tries = HolderFishGame.DreamPearlTries(left, Db.GetLevelDream(PopupGetFish.DoubleBubble), Db.GetMaxDreamPearl_PerGame());
        if (tries <= 0) Fail(place.Name + " holds " + left + " pearls and the cast has no try at them");
    }

    void BuyUpgrades()
    {
        var upgrades = PopupUpgrade.SharedPopupUpgrade!;
        upgrades.ShowPopup();
        Step(LongFrame);
        // Spends at most half the money on a visit, the cheapest row first, so trips stay paid for;
        // all of it while the shop has no customers at all.
        var budget = Db.CustomerPerMin <= 0 ? Db.PlayerMoney : Db.PlayerMoney / (double_qolvi)2;
        for (int bought = 0; bought < 20; bought++)
        {
            PrefabUpgrade? cheapest = null;
            foreach (var row in upgrades.ArrayPrefabUpgrade)
            {
                if (!row.gameObject.activeSelf || row.ThisEnumUpgrade is EnumUpgrade.SuperSnack or EnumUpgrade.Prestige) continue;
                row.RefreshUI();
                if (cheapest is null || row.PriceToUpgrade < cheapest.PriceToUpgrade) cheapest = row;
            }
            if (cheapest is null || cheapest.PriceToUpgrade > budget) break;
            budget = budget - cheapest.PriceToUpgrade;
            cheapest.ButtonClick("ButtonUpgrade");
            _report.Upgrades++;
        }
        upgrades.ButtonClick("ButtonClose");
        Step(LongFrame);
    }

    /// <summary>The next place the list offers to open: Challenger Deep only once Trieste charts the way.</summary>
    static _Location? NextToOpen() =>
        Db.ArrayLocation.FirstOrDefault(l => !l.IsUnlocked && l.CanUnlocked()
            && (l.Name != PopupChooseLocation.FinalLocationName || Db.GetLevelDream(DreamTree.Trieste) > 0));

    void UnlockNext()
    {
        var next = NextToOpen();
        if (next is null || Db.PlayerMoney < next.UnlockPrice + next.PlayPrice) return;
        var list = PopupChooseLocation.SharedPopupChooseLocation!;
        list.ShowPopup();
        Step(LongFrame);
        // Challenger Deep has its own tile at the head of the list once Trieste is bought.
        var tile = list.ArrayPrefabLocation.Append(list.PrefabFinalLocation)
            .FirstOrDefault(t => t is not null && t.gameObject.activeInHierarchy && t.ThisLocation == next);
        if (tile is null)
        {
            Fail(next.Name + " may be opened but has no tile");
            list.ButtonClick("ButtonClose");
            return;
        }
        PopupUnlockLocation.SharedPopupUnlockLocation!.ShowPopup(tile, next);
        Step(LongFrame);
        PopupUnlockLocation.SharedPopupUnlockLocation.ButtonClick("ButtonUnlock");
        if (!next.IsUnlocked) Fail(next.Name + " did not open with " + Db.PlayerMoney.print());
        else _report.Unlocks++;
        if (IsShown(PopupUnlockLocation.SharedPopupUnlockLocation)) PopupUnlockLocation.SharedPopupUnlockLocation.ButtonClick("ButtonCancelUnlock");
        list.ButtonClick("ButtonClose");
        Step(LongFrame);
    }

    void StartTrip()
    {
        int depth = Db.GetStats_MaxDepth();
        var open = Db.ArrayLocation.Where(l => l.IsUnlocked && Db.PlayerMoney >= l.PlayPrice && l.MinDepth <= depth).ToList();
        if (open.Count == 0)
        {
            Fail("no location to fish with " + Db.PlayerMoney.print());
            return;
        }
        // Mostly the newest place the line reaches, sometimes an older one.
        var pick = _choice.Next(3) == 0 ? open[_choice.Next(open.Count)] : open[^1];
        var pay = PopupContinueLocation.SharedPopupContinueLocation!;
        pay.ShowPopup(pick);
        Step(LongFrame);
        var before = Db.PlayerMoney;
        _screenPace = _report.Trips % 50 == 49;
        if (_screenPace) _report.ScreenPaceTrips++;
        pay.ButtonClick("ButtonPayChoose");
        if (!Curtain.gameObject.activeSelf) Fail("the trip to " + pick.Name + " did not start with " + before.print());
        Moved();
        Step(LongFrame);
    }
}
