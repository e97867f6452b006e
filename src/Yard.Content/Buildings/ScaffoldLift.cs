using AppCore;
using Engine;
using Engine.Tweening;

namespace Yard.Content;

/// <summary>
/// The scaffold in front of a building: a plank platform on posts that stands at the height the current part is
/// built from, and rises to the next height when a part higher up opens. Parts built from the ground (height 0)
/// need no platform; it stays away until the first part that does. Only the current height is shown, so the
/// platforms of finished parts do not hide the building.
/// </summary>
public sealed class ScaffoldLift : Component
{
    /// <summary>Seconds the platform takes to rise to a new height.</summary>
    public const float RiseDuration = 0.6f;

    /// <summary>The building's parts, in part order.</summary>
    [Authored]
    public BuildingPart?[] parts = [];

    /// <summary>The platform height for each entry of <see cref="parts"/>; 0 for none.</summary>
    [Authored]
    public float[] heights = [];

    /// <summary>Carries the planks; its local height is the platform's.</summary>
    [Authored]
    public Transform? platform;

    /// <summary>Carries posts one unit tall; its local y scale is the platform's height.</summary>
    [Authored]
    public Transform? posts;

    /// <summary>Carries the bars along the scaffold's front, one a unit up, in order; those below the platform show.</summary>
    [Authored]
    public Transform? ledgers;

    /// <summary>Half the platform's width along x, from the building's middle: the ladders stand within it.</summary>
    [Authored]
    public float halfWidth;

    internal Tween platformTween;
    internal Tween postsTween;

    private readonly Action onPartOpened;
    private Building? building;

    public ScaffoldLift() => onPartOpened = OnPartOpened;

    /// <summary>The height the platform stands at or rises to; 0 while it is away.</summary>
    public float TargetHeight { get; private set; }

    protected override void OnFirstFrame()
    {
        building = GetComponentInParent<Building>();
        if (building is null)
        {
            Log.Error($"The scaffold '{Name}' is not below a building.");
            return;
        }

        building.OnBuildingPartCompleted += onPartOpened;
        Follow(animate: false);
    }

    protected override void OnDestroyed()
    {
        platformTween.KillIfActiveOrPlaying();
        postsTween.KillIfActiveOrPlaying();
    }

    private void OnPartOpened() => Follow(animate: true);

    private void Follow(bool animate)
    {
        var part = building!.CurrentBuildingPart;
        if (part is null || platform is null || posts is null)
        {
            return;
        }

        var height = HeightOf(part);
        TargetHeight = height;
        var show = height > 0f;
        platform.SceneObject.SetActive(show);
        posts.SceneObject.SetActive(show);
        if (ledgers is not null)
        {
            for (var i = 0; i < ledgers.ChildCount; i++)
            {
                ledgers.GetChild(i).SceneObject.SetActive(i + 1 < height);
            }
        }
        if (!show)
        {
            return;
        }

        platformTween.KillIfActiveOrPlaying();
        postsTween.KillIfActiveOrPlaying();
        if (!animate)
        {
            platform.LocalPosition = platform.LocalPosition with { Y = height };
            posts.LocalScale = posts.LocalScale with { Y = height };
            return;
        }

        platformTween = platform.TweenLocalMoveY(height, RiseDuration).SetEase(Ease.InOutQuad);
        postsTween = posts.TweenScaleY(height, RiseDuration).SetEase(Ease.InOutQuad);
    }

    private float HeightOf(BuildingPart part)
    {
        for (var i = 0; i < parts.Length && i < heights.Length; i++)
        {
            if (parts[i] == part)
            {
                return heights[i];
            }
        }

        return 0f;
    }
}
