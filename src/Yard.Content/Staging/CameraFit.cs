using System.Numerics;
using AppCore;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// Keeps the site in view between the interface's bands whatever the window's shape and the building's size. The
/// camera's vertical field of view is its authored one on a window as wide as <see cref="referenceAspect"/> or wider,
/// and opens up on narrower windows so that the view keeps the width it has at the reference shape. The camera then
/// steps back from <see cref="target"/> along its line of sight until every part of the building, seen with the rig
/// at that part's height, shows between the top band (<see cref="topInset"/>) and the bottom one
/// (<see cref="bottomInset"/>) and across the width (with <see cref="sideMargin"/> for the ladders), and the sun's
/// shadows reach as much further. It fits again whenever the window changes shape, until the win, when the win shot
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

    /// <summary>
    /// The smallest factor, from 1 to <paramref name="maxScale"/>, by which the camera's offset from
    /// <paramref name="target"/> must grow for every one of <paramref name="points"/> to show inside
    /// <paramref name="band"/> (all in the rig's space, the camera turned by <paramref name="rotation"/>).
    /// </summary>
    public static float DistanceScaleFor(ReadOnlySpan<Vector3> points, Vector3 target, Vector3 offset, Quaternion rotation, float fov, float aspect, ScreenBand band, float maxScale)
    {
        if (band.Holds(points, target + offset, rotation, fov, aspect))
        {
            return 1f;
        }

        if (!band.Holds(points, target + (offset * maxScale), rotation, fov, aspect))
        {
            return maxScale;
        }

        // Stepping back along the line of sight draws every point in front of the camera towards the middle.
        var low = 1f;
        var high = maxScale;
        for (var i = 0; i < 24; i++)
        {
            var mid = (low + high) * 0.5f;
            if (band.Holds(points, target + (offset * mid), rotation, fov, aspect))
            {
                high = mid;
            }
            else
            {
                low = mid;
            }
        }

        return high;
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
        keepInView = PartCorners(building, sideMargin);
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
        DistanceScale = DistanceScaleFor(keepInView, target, authoredOffset, Transform.LocalRotation, view.FieldOfView, aspect, band, maxDistanceScale);
        Transform.LocalPosition = target + (authoredOffset * DistanceScale);
        var sun = DirectionalLight.Main;
        if (sun is not null)
        {
            sun.ShadowDistance = shadowDistance * DistanceScale;
        }
    }
}
