using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.DreamLand;

/// <summary>
/// One node of the Dream Land tree: its icon (a dark silhouette until the first level is bought),
/// the mark of a node at its maximum, the hover glow, and the white flash when it appears. A click
/// buys the next level with Dream Pearls; hovering shows the node's information popup.
/// </summary>
public sealed class PrefabPrestigeChoice : GenericButtonBehaviour
{
    public const string UnlockParticle = "ParticleUnlockPrestige";

    public UIImage? Icon;
    public UIImage? ActiveImage;
    public List<GameObject> LineRequirement = new();
    public GameObject? GlowHover;
    public GameObject? HoverBg;
    public GameObject? WhiteEffect;
    public PrestigeNode? ThisPrestigeNode;
    public List<PrestigeNode> RequirementPreviousNode = new();
    public int costUpgrade;
    public bool CanLevelup;
    public int CountOnEnable;

    static readonly Color Silhouette = Misc.GetColor(0, 0, 0, 0.7f);
    static readonly Color Lit = Misc.GetColor(255, 255, 251, 1);
    // A path glows once the node it leads to is owned, so the bought part of the map reads at a glance.
    static readonly Color LineOwned = new(1f, 0.86f, 0.55f, 0.95f);
    static readonly Color LineOpen = new(0.85f, 0.75f, 1f, 0.4f);

    string? _icon;

    protected override void Awake()
    {
        base.Awake();
        GlowHover?.SetActive(false);
        HoverBg?.SetActive(false);
        WhiteEffect = transform.Find("WhiteEffect")?.gameObject;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The first enabling is the tree being built; every later one is the node appearing.
        if (WhiteEffect is not null && Exists(WhiteEffect) && CountOnEnable > 0)
        {
            WhiteEffect.SetActive(true);
            WhiteEffect.FadeOut(0.3f);
        }
        CountOnEnable++;
    }

    /// <summary>The node's level, kept inside its tables (a save may hold anything).</summary>
    public static int GetPrestigeNodeLevel(PrestigeNode node)
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return 0;
        return node.ClampLevel(db.GetIntSaveObject(DreamNodes.LevelKey(node.Name)));
    }

    public int Level => ThisPrestigeNode is null ? 0 : GetPrestigeNodeLevel(ThisPrestigeNode);

    public void AddPrestigeNodeLevel()
    {
        if (ThisPrestigeNode is null || PlayerDatabase.SharedPlayerDatabase is not { } db) return;
        db.AddSaveObject(DreamNodes.LevelKey(ThisPrestigeNode.Name), 1);
        // Pearls spent are written at once, not after the save delay: a game closed or killed
        // straight after the click must not give them back or lose the level.
        Seams.SaveNow();
    }

    public void RefreshUI()
    {
        var node = ThisPrestigeNode;
        if (node is null) return;
        int level = GetPrestigeNodeLevel(node);
        if (Icon is not null)
        {
            // The path is built once; the cache hands back the same sprite afterwards.
            _icon ??= "Dream/" + node.Name;
            Icon.sprite = AssetManager.GetSprite(_icon);
        }

        if (level < node.MaxLevel)
        {
            costUpgrade = node.DreamPrice[level + 1];
            CanLevelup = (PlayerDatabase.SharedPlayerDatabase?.GetDreamPearl() ?? 0) >= costUpgrade;
        }
        else CanLevelup = false;

        bool visible = level >= 1 || RequirementsMet();
        for (int i = 0; i < LineRequirement.Count; i++)
        {
            var line = LineRequirement[i];
            if (line is null) continue;
            line.SetActive(visible);
            if (line.GetComponent<UIImage>() is { } image) image.color = level >= 1 ? LineOwned : LineOpen;
        }
        gameObject.SetActive(visible);

        if (level < 1)
        {
            if (Icon is not null) Icon.color = Silhouette;
            ActiveImage?.gameObject.SetActive(false);
        }
        else
        {
            if (Icon is not null) Icon.color = Lit;
            ActiveImage?.gameObject.SetActive(level >= node.MaxLevel);
        }
    }

    /// <summary>Every required node has a level; no requirement means always shown.</summary>
    public bool RequirementsMet()
    {
        for (int i = 0; i < RequirementPreviousNode.Count; i++)
            if (GetPrestigeNodeLevel(RequirementPreviousNode[i]) <= 0) return false;
        return true;
    }

    /// <summary>Buys the next level. Without a node, at the maximum or short of pearls nothing happens.</summary>
    public override void FuncClick()
    {
        var node = ThisPrestigeNode;
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (node is null || db is null || !CanLevelup) return;
        int level = GetPrestigeNodeLevel(node);
        // The flag is from the last refresh; the level and balance are read again now.
        if (level >= node.MaxLevel) return;
        int cost = node.DreamPrice[level + 1];
        if (db.GetDreamPearl() < cost || !db.AddDreamPearl(-cost)) return;
        costUpgrade = cost;
        AddPrestigeNodeLevel();

        RefreshUI();
        PopupPrestigeNodeInfo.SharedPopupPrestigeNodeInfo?.RefreshUI();
        EnginePrestige.SharedEnginePrestige?.RefreshUI();
        var particle = ParticleManager.Create(UnlockParticle, transform.position);
        particle.transform.localScale = new Vector3(0.3f, 0.3f, 0.3f);
        // Drawn by the Dream Land camera, which sees only its own layer.
        particle.gameObject.layer = gameObject.layer;
        SoundManager.playAudio("DreamUpgrade");
        PopupPrestigeNodeInfo.SharedPopupPrestigeNodeInfo?.ShowUpgradeEffect();
        if (node.Name == DreamTree.Trieste) Seams.UnlockAchievement(AchievementManager.ACH_Final_Destination);
    }

    public override void FuncHover(bool playSFX)
    {
        SoundManager.playAudio("MouseHover");
        GlowHover?.SetActive(true);
        HoverBg?.SetActive(true);
        PopupPrestigeNodeInfo.SharedPopupPrestigeNodeInfo?.ShowPopup(this);
        gameObject.ScaleRebound(1.2f, 0.1f);
        if (JoystickManager.IsActive) EnginePrestige.SharedEnginePrestige?.CenterOnChild(gameObject);
    }

    public override void FuncExit()
    {
        GlowHover?.SetActive(false);
        HoverBg?.SetActive(false);
        PopupPrestigeNodeInfo.SharedPopupPrestigeNodeInfo?.HidePopup();
    }
}
