using System.Numerics;
using AppCore;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// Keeps the site in view between the interface's bands whatever the window's shape and the building's size. The
/// camera's vertical field of view is its authored one on a window as wide as <see cref="referenceAspect"/> or wider,
/// and opens up on narrower windows so that the view keeps the width it has at the reference shape. The camera then
/// steps back from <see cref="target"/> along its line of sight, and rises by up to <see cref="maxLift"/> (which
/// moves the whole view down the screen, into room the ground leaves under the site), as little as it takes for
/// every part of the building, seen with the rig at that part's height, to show between the top band
/// (<see cref="topInset"/>) and the bottom one (<see cref="bottomInset"/>) and across the width (with
/// <see cref="sideMargin"/> for the ladders), with the block stack still above the bottom band at the first part;
/// the sun's shadows reach as much further. It fits again whenever the window changes shape, until the win, when the win shot
/// takes the camera over. Sits on the camera, a child of the rig.
/// </summary>
public sealed class CameraFit : Component
{
    /// <summary>Width over height of the window the camera was framed for.</summary>
    [Authored]
    public float referenceAspect = 9f / 16f;

    /// <summary>The vertical field of view at the reference shape, in degrees.</summary>
    [Authored]
    public float referenceFieldOfView = 41f;

    /// <summary>The widest vertical field of view it may open to, in degrees.</summary>
    [Authored]
    public float maxFieldOfView = 80f;

    /// <summary>The point the camera looks at, in the rig's space.</summary>
    [Authored]
    public Vector3 target;

    /// <summary>Added to the building's half width for the scaffold, ladders and lamps beside it.</summary>
    [Authored]
    public float sideMargin = 2f;

    /// <summary>Canvas units at the top of the window that the interface covers (the coins and the top bar).</summary>
    [Authored]
    public float topInset;

    /// <summary>Canvas units at the bottom of the window that the interface covers (the upgrade buttons).</summary>
    [Authored]
    public float bottomInset;

    /// <summary>How far the camera may rise above its authored place, in the rig's units, before it steps back.</summary>
    [Authored]
    public float maxLift = 8f;

    /// <summary>How far back the camera may step, as a multiple of its authored distance.</summary>
    [Authored]
    public float maxDistanceScale = 4f;

    /// <summary>How far the sun's shadows reach at the authored distance.</summary>
    [Authored]
    public float shadowDistance = 45f;

    private readonly Action onWin;
    private Camera? view;
    private LevelManager? level;
    private Vector3 authoredOffset;
    private Vector3[] keepInView = [];
    private Vector2 fittedScreen;
    private bool won;

    public CameraFit() => onWin = () => won = true;

    /// <summary>How much further back than authored the camera stands: 1 for buildings that fit.</summary>
    public float DistanceScale { get; private set; } = 1f;

    /// <summary>How far above its authored place the camera stands, in the rig's units.</summary>
    public float Lift { get; private set; }

    /// <summary>
    /// The smallest step back (a factor from 1 to <paramref name="maxScale"/> of the camera's offset from
    /// <paramref name="target"/>) and, with it, the smallest rise (0 to <paramref name="maxLift"/>) that show every
    /// one of <paramref name="points"/> inside <paramref name="band"/>; all in the rig's space, the camera turned by
    /// <paramref name="rotation"/>. Rising moves the view down the screen, which helps while the lowest points keep
    /// above the bottom band; stepping back draws everything towards the middle.
    /// </summary>
    public static (float Scale, float Lift) PlacementFor(ReadOnlySpan<Vector3> points, Vector3 target, Vector3 offset, Quaternion rotation, float fov, float aspect, ScreenBand band, float maxScale, float maxLift)
    {
        if (LiftFor(points, target + offset, rotation, fov, aspect, band, maxLift) is { } direct)
        {
            return (1f, direct);
        }

        var low = 1f;
        var high = maxScale;
        if (LiftFor(points, target + (offset * high), rotation, fov, aspect, band, maxLift) is not { } far)
        {
            return (maxScale, 0f);
        }

        var lift = far;
        for (var i = 0; i < 20; i++)
        {
            var mid = (low + high) * 0.5f;
            if (LiftFor(points, target + (offset * mid), rotation, fov, aspect, band, maxLift) is { } found)
            {
                (high, lift) = (mid, found);
            }
            else
            {
                low = mid;
            }
        }

        return (high, lift);
    }

    /// <summary>The smallest rise of an eye at <paramref name="eye"/> that holds every point, or null when none up to <paramref name="maxLift"/> does.</summary>
    private static float? LiftFor(ReadOnlySpan<Vector3> points, Vector3 eye, Quaternion rotation, float fov, float aspect, ScreenBand band, float maxLift)
    {
        if (band.Holds(points, eye, rotation, fov, aspect))
        {
            return 0f;
        }

        // Rising lowers every point on the screen and, the view looking down, draws them in from the sides: find
        // the least rise that leaves nothing over the top band or past a side, then see whether the lowest points
        // are still above the bottom band.
        var up = new Vector3(0f, 1f, 0f);
        if (!band.BelowTop(points, eye + (up * maxLift), rotation, fov, aspect) || !band.WithinSides(points, eye + (up * maxLift), rotation, fov, aspect))
        {
            return null;
        }

        var low = 0f;
        var high = maxLift;
        for (var i = 0; i < 20; i++)
        {
            var mid = (low + high) * 0.5f;
            var at = eye + (up * mid);
            if (band.BelowTop(points, at, rotation, fov, aspect) && band.WithinSides(points, at, rotation, fov, aspect))
            {
                high = mid;
            }
            else
            {
                low = mid;
            }
        }

        return band.Holds(points, eye + (up * high), rotation, fov, aspect) ? high : null;
    }

    /// <summary>The vertical field of view that keeps the reference width on a window of <paramref name="aspect"/>.</summary>
    public static float FieldOfViewFor(float aspect, float referenceAspect, float referenceFov, float maxFov)
    {
        if (aspect <= 0f || aspect >= referenceAspect)
        {
            return referenceFov;
        }

        var halfWidth = MathF.Tan(referenceFov * 0.5f * EulerMath.Deg2Rad) * referenceAspect;
        var fov = 2f * MathF.Atan(halfWidth / aspect) * EulerMath.Rad2Deg;
        return MathF.Min(fov, maxFov);
    }

    /// <summary>
    /// The corners of each part's blocks with the rig at that part's height (the rig follows the part being built),
    /// widened by <paramref name="margin"/> at the sides: the points the view must hold.
    /// </summary>
    public static Vector3[] PartCorners(Building building, float margin)
    {
        ArgumentNullException.ThrowIfNull(building);
        var parts = building.BuildingParts;
        var corners = new List<Vector3>(parts.Count * 8);
        var origin = building.Transform.Position;
        for (var p = 0; p < parts.Count; p++)
        {
            var blocks = parts[p].Blocks;
            if (blocks.Count == 0)
            {
                continue;
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < blocks.Count; i++)
            {
                var place = blocks[i].Transform.Position;
                min = Vector3.Min(min, place - new Vector3(0.5f));
                max = Vector3.Max(max, place + new Vector3(0.5f));
            }

            var rig = new Vector3(origin.X, parts[p].Transform.Position.Y, origin.Z);
            min = min - rig - new Vector3(margin, 0f, 0f);
            max = max - rig + new Vector3(margin, 0f, 0f);
            for (var c = 0; c < 8; c++)
            {
                corners.Add(new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z));
            }
        }

        return [.. corners];
    }

    protected override void OnCreate()
    {
        view = GetComponent<Camera>();
        authoredOffset = Transform.LocalPosition - target;
        Fit();
    }

    protected override void OnFirstFrame()
    {
        level = LevelManager.Instance;
        var building = level.Exists() ? level.CurrentBuilding : null;
        if (!building.Exists())
        {
            return;
        }

        level.OnWin += onWin;
        var corners = new List<Vector3>(PartCorners(building, sideMargin));
        if (level.blockStack is { } stack && building.BuildingParts.Count > 0)
        {
            // Where the crew takes its blocks stays in view while the first part is built.
            var rig = new Vector3(building.Transform.Position.X, building.BuildingParts[0].Transform.Position.Y, building.Transform.Position.Z);
            var min = stack.Transform.Position - new Vector3(0.5f, 0f, 0.5f) - rig;
            var max = stack.Transform.Position + new Vector3(((stack.size.X - 1f) * 1.1f) + 0.5f, stack.size.Y, ((stack.size.Z - 1f) * 1.1f) + 0.5f) - rig;
            for (var c = 0; c < 8; c++)
            {
                corners.Add(new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z));
            }
        }

        keepInView = [.. corners];
        fittedScreen = default;
        Fit();
    }

    protected override void OnFrame() => Fit();

    protected override void OnDestroyed()
    {
        if (level.Exists())
        {
            level.OnWin -= onWin;
        }
    }

    private void Fit()
    {
        if (view is null)
        {
            return;
        }

        var screen = World.Current.Input.ScreenSize;
        var aspect = Camera.AspectOf(screen);
        view.FieldOfView = FieldOfViewFor(aspect, referenceAspect, referenceFieldOfView, maxFieldOfView);
        if (won || keepInView.Length == 0 || screen == fittedScreen || screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        fittedScreen = screen;
        var band = ScreenBand.FromInsets(topInset, bottomInset, 0f, screen);
        (DistanceScale, Lift) = PlacementFor(keepInView, target, authoredOffset, Transform.LocalRotation, view.FieldOfView, aspect, band, maxDistanceScale, maxLift);
        Transform.LocalPosition = target + (authoredOffset * DistanceScale) + new Vector3(0f, Lift, 0f);
        var sun = DirectionalLight.Main;
        if (sun is not null)
        {
            sun.ShadowDistance = shadowDistance * DistanceScale;
        }
    }
}
