using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;
using PColor = Game.Platform.Color;

namespace Game.Fishing;

/// <summary>
/// One object of the fish field: a swimming fish, a Dream Pearl or the bathysphere. It swims
/// sideways, is culled far below a steered bait, hangs under the hook once caught, flies up to the
/// results and hands its catch over; hidden while still hooked, it credits its catch directly.
/// </summary>
public sealed class PrefabFishGame : Behaviour
{
    public const string DovedInsideName = HolderGameOver.DovedInsideName;
    public const int BathysphereWeight = 1000;
    /// <summary>
    /// Where the lifted bathysphere comes to rest, local to the field (whose origin is the rod tip):
    /// afloat beside the boat's bow, its keel at the water line, clear of the owner where she talks.
    /// </summary>
    public static readonly Vector3 BathysphereAtBoat = new(-0.5f, 0.2f, 0f);

    public SpriteRenderer? ThisSprite;
    public Animator? ThisSpriteAnimator;
    public BoxCollider2D? ThisBoxCollider2D;
    public _Fish? ThisFish;
    public int direction;
    public float Speed;
    public int ThisDepth;
    public bool IsCaught;
    public bool EnableUpdate = true;
    public Transform? BaitTransform;
    public bool IsDreamPearl;
    public bool IsBathysphere;
    public Vector3 offsetCaught;
    public Vector3 postCaught;
    public int cntDelayCheck;

    public static readonly Vector3 SCALE_RIGHT = new(1f, 1f, 1f);
    public static readonly Vector3 SCALE_LEFT = new(-1f, 1f, 1f);

    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase ?? throw new InvalidOperationException("No player database.");

    public void Ctr(_Fish? record, int m)
    {
        gameObject.SetActive(true);
        if (record is not null) name = record.Name;
        ThisBoxCollider2D = GetComponent<BoxCollider2D>();
        ThisFish = record;
        ThisDepth = m;
        IsCaught = false;
        EnableUpdate = true;
        _uncleClimbing = false;
        IsDreamPearl = IsBathysphere = false;
        ThisSpriteAnimator ??= ThisSprite?.GetComponent<Animator>();
        if (ThisSpriteAnimator is not null)
        {
            ThisSpriteAnimator.enabled = true;
            ThisSpriteAnimator.SetBool("IsDreamPearl", false);
        }
        transform.localEulerAngles = Vector3.Zero;
        if (ThisSprite is not null)
        {
            if (record is not null) ThisSprite.sprite = record.GetSprite();
            SetSortingLayer("Default");
            ThisSprite.color = PColor.white;
            ThisBoxCollider2D?.FitTo(ThisSprite.sprite);
        }
        Speed = Misc.Random(0.2f, 1f);
        if (Misc.Random() < 50)
        {
            direction = 1;
            transform.localScale = SCALE_RIGHT;
        }
        else
        {
            direction = 0;
            transform.localScale = SCALE_LEFT;
        }
        CancelInvoke();
        gameObject.ClearAllTween();
        ThisSprite?.gameObject.ClearAllTween();
    }

    public void CtrDreamPearl()
    {
        if (IsBathysphere) return;
        name = "Dream Pearl";
        IsDreamPearl = true;
        ThisSpriteAnimator?.SetBool("IsDreamPearl", true);
        if (ThisSprite is not null)
        {
            ThisSprite.sprite = AssetManager.GetSprite("Fish/Dream Pearl");
            SetSortingLayer("Default");
            ThisSprite.color = PColor.white;
        }
        Speed = 0f;
    }

    public void CtrBathysphere()
    {
        name = "Bathysphere";
        IsBathysphere = true;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(0f, p.Y, p.Z);
        transform.localScale = Vector3.One;
        ThisSpriteAnimator?.SetBool("IsDreamPearl", true);
        if (ThisSprite is not null)
        {
            ThisSprite.sprite = AssetManager.GetSprite("Fishing_Game/Bathysphere");
            ThisSprite.transform.localPosition = Vector3.Zero;
            SetSortingLayer("Default");
            ThisSprite.color = PColor.white;
        }
        if (ThisBoxCollider2D is not null)
        {
            ThisBoxCollider2D.size = new Vector2(4f, 0.5f);
            ThisBoxCollider2D.offset = Vector2.Zero;
        }
        Speed = 0f;
    }

    /// <summary>Gives the pool its object back after a trip to the deepest location.</summary>
    internal void ClearBathysphere()
    {
        if (!IsBathysphere) return;
        IsBathysphere = false;
        IsCaught = false;
        RemoveDovedInside();
    }

    void RemoveDovedInside()
    {
        if (ThisSprite?.transform.Find(DovedInsideName) is { } doved) DestroyImmediate(doved.gameObject);
    }

    public int GetFishWeight() => IsDreamPearl ? 1 : IsBathysphere ? BathysphereWeight : ThisFish?.Weight ?? 0;

    // ---- swimming and culling ----

    protected override void Update()
    {
        WatchUncleClimbOut();
        if (!EnableUpdate || IsCaught) return;
        if (cntDelayCheck >= 0)
        {
            cntDelayCheck--;
            return;
        }
        float baitY = PrefabBoat.CachedFishingBaitPosition.Y;
        float y = transform.position.Y;
        if (y < baitY - 6f && PrefabBoat.ControllerActive)
        {
            HideThis();
            return;
        }
        if (y > baitY + 6f || y < baitY - 6f)
        {
            cntDelayCheck = 8;
            return;
        }
        if (Speed == 0f) return;
        var p = transform.localPosition;
        p.X += (direction == 1 ? Speed : -Speed) * Time.deltaTime;
        transform.localPosition = p;
        if (p.X <= -0.84f)
        {
            direction = 1;
            transform.localScale = SCALE_RIGHT;
        }
        else if (p.X >= 0.84f)
        {
            direction = 0;
            transform.localScale = SCALE_LEFT;
        }
    }

    // ---- hooked ----

    public bool FishCaught(Transform hook)
    {
        if (IsCaught) return false;
        if (IsBathysphere)
        {
            BaitTransform = hook;
            IsCaught = true;
            if (HolderFishGame.SharedHolderFishGame is { } holder) holder.CaughtBathysphere = true;
            Views.Ending.StartCreditRoll();
            offsetCaught = new Vector3(0f, 0.15f, 0f);
            if (ThisSpriteAnimator is not null) ThisSpriteAnimator.enabled = false;
            if (ThisSprite is not null)
            {
                ThisSprite.transform.localPosition = Vector3.Zero;
                ThisSprite.transform.localScale = Vector3.One;
            }
            Invoke(nameof(DelayedCaughtBathysphere), 0.5f);
            return true;
        }
        Debug.Log("FishCaught");
        IsCaught = true;
        BaitTransform = hook;
        if (ThisSpriteAnimator is not null) ThisSpriteAnimator.enabled = false;
        float u = Misc.Random(-0.25f, 0.25f);
        offsetCaught = new Vector3(u, 0.1f, 0f);
        if (u < 0f)
        {
            transform.localScale = Vector3.One;
            transform.localEulerAngles = new Vector3(0f, 0f, Misc.Random(55f, 80f));
        }
        else
        {
            transform.localScale = SCALE_LEFT;
            transform.localEulerAngles = new Vector3(0f, 0f, Misc.Random(-80f, -55f));
        }
        SoundManager.playAudio("Fish_Caught", 1f, 0.6f, 1.5f);
        return true;
    }

    protected override void LateUpdate()
    {
        if (!EnableUpdate || !IsCaught || BaitTransform is null) return;
        postCaught = GetBaitPosition() + offsetCaught;
        transform.position = postCaught;
    }

    public Vector3 GetBaitPosition()
    {
        float w = ThisSprite?.sprite?.size.X ?? 0f;
        var hook = BaitTransform?.position ?? transform.position;
        return hook + new Vector3(-0.038f, -(w / 2f + 0.14f), 0f);
    }

    /// <summary>The bathysphere's catch, half a second after hooking: the uncle shows in its window.</summary>
    public void DelayedCaughtBathysphere()
    {
        if (ThisSprite is not null) HolderGameOver.ShowSavedUncle(gameObject, ThisSprite.transform);
    }

    // ---- results ----

    public void MoveGetEXP(int n)
    {
        if (ThisSprite is null || ThisSprite.sortingLayerName == "CaughtFish") return;
        SetSortingLayer("CaughtFish");
        EnableUpdate = false;
        float delay = 0.3f + 0.3f * n;
        if (IsBathysphere)
        {
            gameObject.MoveTo(BathysphereAtBoat, delay, DoneMove);
            return;
        }
        float x = Misc.Random(-1.7f, 1.7f);
        float y = Misc.Random(1.2f, 2.38f);
        gameObject.MoveTo(new Vector3(x, y, 0f), 0.6f, delay, DoneMove);
        float r = Misc.Random(400f, 700f);
        if (Misc.Random() < 50) r = -r;
        gameObject.RotateTo(new Vector3(0f, 0f, r), 0.6f, delay);
    }

    public void DoneMove()
    {
        IsCaught = false;
        bool inFishing = PopupTransition.SharedPopupTransition?.sceneName == "Fishing";
        if (IsDreamPearl)
        {
            IsDreamPearl = false;
            Views.Results.AddDreamPearl();
            if (inFishing)
            {
                ParticleManager.Create("ParticleGetDreamPearl", transform.position);
                SoundManager.playAudio("DreamPearlGet");
            }
            Seams.UnlockAchievement("ACH_Sweet_Dream");
        }
        else if (IsBathysphere)
        {
            // The sphere stays at the boat while the two talk, the uncle inside until he climbs out.
            _uncleClimbing = true;
            _uncleMoved = false;
            _uncleLast = null;
            HolderGameOver.StartReunion();
            return;
        }
        else if (ThisFish is not null)
        {
            Views.Results.AddFish(ThisFish);
            if (inFishing)
            {
                ParticleManager.Create(ThisFish.IsShiny > 0 ? "ParticleFishCaught_Shiny" : "ParticleFishCaught", transform.position);
                EngineFishingGame.SharedEngineFishingGame?.PlaySoundFishGetEXP();
            }
            Seams.UnlockAchievement("ACH_First_Catch");
        }
        if (ThisSprite is not null) ThisSprite.gameObject.FadeTo(0f, 0.15f, HideThis);
        else HideThis();
    }

    public void HideThis() => gameObject.SetActive(false);

    bool _uncleClimbing;
    bool _uncleMoved;
    Vector3? _uncleLast;

    /// <summary>
    /// At the boat the uncle's face stays in the window while his figure rises out of the hatch
    /// behind the sphere; once the figure has risen and stands still, he is out and the face goes.
    /// </summary>
    void WatchUncleClimbOut()
    {
        if (!_uncleClimbing || ThisSprite is null) return;
        var at = Views.Characters.DovedPosition;
        if (at is Vector3 now && _uncleLast is Vector3 before)
        {
            if (now != before) _uncleMoved = true;
            else if (_uncleMoved)
            {
                _uncleClimbing = false;
                HolderGameOver.HideDovedInside(ThisSprite.transform);
            }
        }
        _uncleLast = at;
    }

    public void FadeAndDisable() => HideThis();

    void SetSortingLayer(string layer)
    {
        if (ThisSprite is null) return;
        // The picture and whatever it carries (the uncle's face in the bathysphere).
        foreach (var r in ThisSprite.GetComponentsInChildren<SpriteRenderer>(true)) r.sortingLayerName = layer;
    }

    // ---- a catch that never reached the results ----

    protected override void OnDisable()
    {
        if (IsCaught) CreditDirectly();
    }

    /// <summary>Hidden while hooked (the credit roll hides the field): the catch goes straight to the collection.</summary>
    void CreditDirectly()
    {
        IsCaught = false;
        gameObject.ClearAllTween();
        ThisSprite?.gameObject.ClearAllTween();
        if (IsBathysphere)
        {
            IsBathysphere = false;
            RemoveDovedInside();
            return;
        }
        if (ThisFish is null) return;
        Debug.Log("Fish Caught = " + ThisFish.Name);
        var db = Db;
        if (IsDreamPearl)
        {
            IsDreamPearl = false;
            var trip = EngineFishingGame.SharedEngineFishingGame?.ThisLocation;
            int p = PopupGetFish.PearlsPerPickup(db.GetLevelDream(PopupGetFish.DoubleBubble), trip);
            db.AddDreamPearl(p);
            trip?.AddDreamPearlCollected(p);
            return;
        }
        int gain = Tuning.NormalFishEXPGet();
        if (ThisFish.IsShiny > 0)
        {
            gain = Tuning.ShinyEXPGet();
            db.AddShinyFish(ThisFish);
        }
        AddEXP(db.GetFishByFish(ThisFish), gain);
    }

    /// <summary>Adds experience to a collection record with its level-ups, each subtracting the threshold of the level reached so far.</summary>
    public static void AddEXP(_Fish record, int gain)
    {
        record.EXP += gain;
        while (record.EXP >= record.GetMaxEXP())
        {
            record.EXP -= record.GetMaxEXP();
            record.Level += 1;
            if (record.GetLevel() >= 100) Seams.UnlockAchievement("ACH_Top_Fish");
        }
    }
}
