using System.Collections;
using System.Numerics;
using AppCore;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// The site's particle effects: a small dust puff where a block lands and confetti over the building at the win.
/// Both pools are made when the level scene loads, so effects in play allocate nothing. One per level scene,
/// reachable as <see cref="Current"/>.
/// </summary>
public sealed class SiteEffects : Component
{
    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex(0xE84855), Color.FromHex(0xF9DC5C), Color.FromHex(0x3185FC), Color.FromHex(0x38B26B),
        Color.FromHex(0xB56BE0), Color.FromHex(0xFF8C42), Color.FromHex(0xFFFFFF),
    ];

    [Authored]
    public ParticleSystem? dust;

    [Authored]
    public ParticleSystem? confetti;

    private Vector3 confettiCentre;
    private float confettiRadius;

    /// <summary>Seconds a landed block takes to spring back from its squash.</summary>
    public const float SquashDuration = 0.4f;

    private readonly Action onWin;
    private readonly Squashing[] squashes = new Squashing[32];
    private ParticleBurst dustBurst;
    private ParticleBurst confettiBurst;
    private LevelManager? level;

    public SiteEffects() => onWin = OnWin;

    /// <summary>The effects of the loaded level scene, if any.</summary>
    public static SiteEffects? Current => PerWorld<SiteEffects>.Value;

    /// <summary>Builds the object with both particle pools.</summary>
    public static SiteEffects Create()
    {
        var obj = new SceneObject("SiteEffects");
        var effects = obj.AddComponent<SiteEffects>();

        var dustObj = SceneObject.Create("Dust", obj.Transform);
        var dust = dustObj.AddComponent<ParticleSystem>();
        dust.Capacity = 160;
        dust.Shape = MeshShape.Sphere;
        dust.Color = Color.FromHex(0xE9DCC3).WithAlpha(0.7f);
        dust.Gravity = new Vector3(0f, 0.6f, 0f);
        dust.Drag = 3.2f;
        dust.Growth = 1.4f;
        dust.ShrinkStart = 0.35f;
        effects.dust = dust;

        var confettiObj = SceneObject.Create("Confetti", obj.Transform);
        var confetti = confettiObj.AddComponent<ParticleSystem>();
        confetti.Capacity = 400;
        confetti.MeshScale = new Vector3(1f, 0.12f, 0.65f);
        confetti.Gravity = new Vector3(0f, -4f, 0f);
        confetti.Drag = 1.6f;
        confetti.ShrinkStart = 0.85f;
        confetti.CastsShadows = true;
        confetti.FloorHeight = 0.02f;
        effects.confetti = confetti;
        return effects;
    }

    protected override void OnCreate()
    {
        PerWorld<SiteEffects>.Value = this;
        dustBurst = new ParticleBurst
        {
            Count = 9,
            PositionSpread = new Vector3(0.45f, 0.02f, 0.45f),
            VelocitySpread = new Vector3(0.3f, 0.25f, 0.3f),
            Velocity = new Vector3(0f, 0.35f, 0f),
            RadialSpeed = 1.6f,
            SizeMin = 0.16f,
            SizeMax = 0.28f,
            LifetimeMin = 0.45f,
            LifetimeMax = 0.7f,
        };
        confettiBurst = new ParticleBurst
        {
            Count = 70,
            Velocity = new Vector3(0f, 5.5f, 0f),
            VelocitySpread = new Vector3(3.2f, 2.5f, 3.2f),
            SizeMin = 0.16f,
            SizeMax = 0.24f,
            LifetimeMin = 2.6f,
            LifetimeMax = 3.6f,
            SpinMax = 9f,
            Colors = ConfettiColors,
        };
    }

    protected override void OnFirstFrame()
    {
        level = LevelManager.Instance;
        if (level.Exists())
        {
            level.OnWin += onWin;
        }
    }

    protected override void OnDestroyed()
    {
        if (level.Exists())
        {
            level.OnWin -= onWin;
        }

        if (PerWorld<SiteEffects>.Value == this)
        {
            PerWorld<SiteEffects>.Value = null;
        }
    }

    /// <summary>A puff of dust round the foot of a block that has just landed at <paramref name="blockCentre"/>.</summary>
    public void LandingDust(Vector3 blockCentre)
    {
        if (dust is null)
        {
            return;
        }

        dustBurst.Position = blockCentre - new Vector3(0f, 0.42f, 0f);
        dust.Emit(dustBurst);
    }

    /// <summary>
    /// Squashes a landed block's look and lets it spring back to <paramref name="rest"/>. A fixed set of slots runs
    /// the springs (the oldest gives way when all are busy), so landings allocate nothing.
    /// </summary>
    public void Squash(Transform look, Vector3 rest)
    {
        var slot = 0;
        for (var i = 0; i < squashes.Length; i++)
        {
            if (squashes[i].Look == look || squashes[i].Look is null)
            {
                slot = i;
                break;
            }

            if (squashes[i].Age > squashes[slot].Age)
            {
                slot = i;
            }
        }

        if (squashes[slot].Look is { } previous && previous != look)
        {
            previous.LocalScale = squashes[slot].Rest;
        }

        squashes[slot] = new Squashing(look, rest, 0f);
        look.LocalScale = rest * SquashScale(0f);
    }

    /// <summary>The squash at <paramref name="t"/> seconds after landing: flattened and wide, then a damped spring.</summary>
    public static Vector3 SquashScale(float t)
    {
        if (t >= SquashDuration)
        {
            return Vector3.One;
        }

        var spring = MathF.Exp(-9f * t) * MathF.Cos(t * 26f) * (1f - (t / SquashDuration));
        return new Vector3(1f + (0.12f * spring), 1f - (0.2f * spring), 1f + (0.12f * spring));
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < squashes.Length; i++)
        {
            ref var s = ref squashes[i];
            if (s.Look is null)
            {
                continue;
            }

            s.Age += dt;
            if (!s.Look.Exists())
            {
                s = default;
                continue;
            }

            s.Look.LocalScale = s.Rest * SquashScale(s.Age);
            if (s.Age >= SquashDuration)
            {
                s = default;
            }
        }
    }

    /// <summary>
    /// Bursts of confetti for a couple of seconds from over a box round <paramref name="centre"/>; flakes grow with
    /// <paramref name="radius"/> so that they still read from the camera framing a big building.
    /// </summary>
    public void Celebrate(Vector3 centre, float radius)
    {
        confettiCentre = centre;
        confettiRadius = radius;
        var scale = MathF.Max(1f, radius / 4f);
        confettiBurst.SizeMin = 0.16f * scale;
        confettiBurst.SizeMax = 0.24f * scale;
        confettiBurst.Velocity = new Vector3(0f, 5.5f * MathF.Sqrt(scale), 0f);
        StartRoutine(ConfettiBursts());
    }

    private void OnWin()
    {
        var building = level.Exists() ? level.CurrentBuilding : null;
        if (!building.Exists())
        {
            return;
        }

        var bounds = BuildingBounds.Of(building);
        Celebrate(new Vector3(bounds.Centre.X, bounds.Max.Y + 1.5f, bounds.Centre.Z), (MathF.Max(bounds.Size.X, bounds.Size.Z) * 0.5f) + 1f);
    }

    private struct Squashing(Transform look, Vector3 rest, float age)
    {
        public Transform? Look = look;
        public Vector3 Rest = rest;
        public float Age = age;
    }

    private IEnumerator ConfettiBursts()
    {
        if (confetti is null)
        {
            yield break;
        }

        for (var i = 0; i < 5; i++)
        {
            var angle = i * 2.4f;
            confettiBurst.Position = confettiCentre + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * confettiRadius * 0.5f);
            confettiBurst.PositionSpread = new Vector3(confettiRadius * 0.5f, 0.3f, confettiRadius * 0.5f);
            confetti.Emit(confettiBurst);
            yield return Wait.Seconds(0.35f);
        }
    }
}
