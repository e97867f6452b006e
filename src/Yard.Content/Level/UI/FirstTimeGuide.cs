using System.Numerics;
using Engine;
using Engine.Persistence;
using Engine.UI;

namespace Yard.Content;

/// <summary>
/// The first-time guide, once per saved game: a hand bounces on the first card that can be bought until the first
/// purchase, then on the site with "tap to speed up the crew" until the first boost; the goal "Build the {name}"
/// stands under the top bar meanwhile. Its progress is saved under <see cref="SaveKey"/>; a save from before the
/// guide existed that already holds progress counts as having seen it. A tap on the site while there is no worker
/// brings the hand back to the workers card for a moment, whether or not the guide was seen.
/// </summary>
public sealed class FirstTimeGuide : Component
{
    public const string SaveKey = "FirstTimeGuide";
    public const string BoostText = "tap to speed up the crew";
    public const string HireText = "Hire a worker first";
    public const string SiteTarget = "Site";

    /// <summary>Seconds the hand stays on the workers card after a tap on a site without workers.</summary>
    public const float HireHintSeconds = 2.5f;

    public const float BounceHeight = 26f;
    public const float BouncePeriod = 0.7f;

    [Authored]
    public LevelHud? hud;

    /// <summary>The hand, pointing down with its fingertip at the rectangle's bottom centre.</summary>
    [Authored]
    public RectTransform? hand;

    /// <summary>The line of advice above the hand ("tap to speed up the crew"), on a pill that is its parent.</summary>
    [Authored]
    public Label? hint;

    /// <summary>The goal line, on a pill that is its parent.</summary>
    [Authored]
    public Label? goal;

    /// <summary>Where the hand points on the site, in canvas units from the layer's centre.</summary>
    [Authored]
    public Vector2 sitePoint = new(150f, -300f);

    private readonly Action purchased;
    private readonly Action won;
    private bool levelWon;
    private GuideStep step;
    private float hireHintLeft;
    private float bounce;
    private RectTransform? target;
    private string? shownText;

    public FirstTimeGuide()
    {
        purchased = OnPurchased;
        won = () => levelWon = true;
    }

    /// <summary>Where the guide has got to; <see cref="GuideStep.Done"/> once seen.</summary>
    public GuideStep Step => step;

    /// <summary>Whether the hand shows now.</summary>
    public bool HandShown => hand is not null && hand.SceneObject.ActiveSelf;

    /// <summary>What the hand points at while it shows: the card's name or <see cref="SiteTarget"/>.</summary>
    public string Target => target?.Name ?? SiteTarget;

    /// <summary>The step a saved game resumes at: a save with progress but no guide record has no use for it.</summary>
    public static GuideStep SavedStep()
    {
        if (Prefs.HasKey(SaveKey))
        {
            return (GuideStep)Math.Clamp(Prefs.GetInt(SaveKey), 0, (int)GuideStep.Done);
        }

        var played = Prefs.GetInt(nameof(AppCore.PrefsKey.Level)) > 0
            || Prefs.GetInt(LevelSettings.WorkersLevelKey) > 0
            || Prefs.GetInt(LevelSettings.SpeedLevelKey) > 0
            || Prefs.GetInt(LevelSettings.EarnedLevelKey) > 0;
        return played ? GuideStep.Done : GuideStep.Purchase;
    }

    /// <summary>Points at the workers card for a moment, saying a worker is needed first.</summary>
    public void ShowHireHint() => hireHintLeft = HireHintSeconds;

    protected override void OnFirstFrame()
    {
        step = SavedStep();
        var level = PerWorld<LevelManager>.Value;
        if (level.Exists())
        {
            level.OnWin += won;
            if (goal is not null && level.CurrentBuilding.Exists())
            {
                goal.Text = $"Build the {level.CurrentBuilding.DisplayName}";
            }
        }

        if (hud is not null)
        {
            for (var kind = Upgrade.Workers; kind <= Upgrade.Earning; kind++)
            {
                if (hud.ButtonOf(kind) is { } button)
                {
                    button.OnUpgrade += purchased;
                }
            }
        }

        Refresh(0f);
    }

    protected override void OnFrame() => Refresh(Time.UnscaledDeltaTime);

    private void OnPurchased()
    {
        hireHintLeft = 0f;
        if (step == GuideStep.Purchase)
        {
            Save(GuideStep.Boost);
        }
    }

    private void Save(GuideStep next)
    {
        step = next;
        Prefs.SetInt(SaveKey, (int)next);
    }

    private void Refresh(float dt)
    {
        hireHintLeft = MathF.Max(0f, hireHintLeft - dt);
        if (step == GuideStep.Boost && PerWorld<LevelManager>.Value is { } level && level.Exists() && level.WorkersController.Exists() && level.WorkersController.BoostTimeLeft > 0f)
        {
            // However the crew was boosted: a tap, a key or the built-in player.
            Save(GuideStep.Done);
        }

        var won = levelWon;
        RectTransform? card = null;
        var onSite = false;
        string? text = null;
        if (won)
        {
            // The win page says what comes next.
        }
        else if (hireHintLeft > 0f)
        {
            card = CardRect(Upgrade.Workers);
            text = HireText;
        }
        else if (step == GuideStep.Purchase)
        {
            card = FirstBuyableCard();
        }
        else if (step == GuideStep.Boost)
        {
            onSite = true;
            text = BoostText;
        }

        SetActive(goal?.Transform.Parent?.SceneObject, !won && step != GuideStep.Done);
        var show = card is not null || onSite;
        SetActive(hand?.SceneObject, show);
        SetActive(hint?.Transform.Parent?.SceneObject, show && text is not null);
        target = card;
        if (!show || hand is null)
        {
            return;
        }

        if (hint is not null && text is not null && !ReferenceEquals(shownText, text))
        {
            shownText = text;
            hint.Text = text;
        }

        bounce = (bounce + (dt / BouncePeriod)) % 1f;
        var lift = BounceHeight * MathF.Abs(MathF.Sin(bounce * MathF.PI));
        var point = card is not null ? CardPoint(card) : sitePoint;
        hand.AnchoredPosition = point + new Vector2(0f, lift);
    }

    /// <summary>The top centre of a card's face, in canvas units from the layer's centre, where the fingertip rests.</summary>
    private Vector2 CardPoint(RectTransform card)
    {
        var parent = hand!.Parent as RectTransform;
        var screen = card.ScreenRect;
        var scale = Canvas.ScaleFor(World.Current.Input.ScreenSize);
        var layer = parent?.ScreenRect ?? screen;
        var x = (screen.Center.X - layer.Center.X) / scale;
        var y = (layer.Center.Y - (screen.Y + (screen.Height * 0.3f))) / scale;
        return new Vector2(x, y);
    }

    private RectTransform? FirstBuyableCard()
    {
        for (var kind = Upgrade.Workers; kind <= Upgrade.Earning; kind++)
        {
            if (hud?.ButtonOf(kind) is { } upgrade && upgrade.GetComponent<Button>() is { } button && button.IsInteractable())
            {
                return (RectTransform)upgrade.Transform;
            }
        }

        return null;
    }

    private RectTransform? CardRect(Upgrade kind) => hud?.ButtonOf(kind) is { } upgrade ? (RectTransform)upgrade.Transform : null;

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
