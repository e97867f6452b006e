/*
 * Covers what Objects.Instantiate copies, how it rewires references and when it runs creation.
 * Fields marked Authored are carried over; references into the copied hierarchy are redirected to
 * the matching copies, and references to outside objects stay as they are. The private components
 * below hold one field or property for each case. Most sources are templates, which get no
 * lifecycle callbacks of their own, so what the tests see comes from the copy.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class InstantiateTests : WorldFixture
{
    [Fact]
    public void CopiesAuthoredFieldsRemapsInnerReferencesAndKeepsOuterOnes()
    {
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("crate");
        template.Transform.LocalScale = new Vector3(2f);
        var lid = SceneObject.Create("lid", template.Transform);
        lid.SetActive(false);
        var holder = template.AddComponent<Holder>();
        var lidPart = lid.AddComponent<Part>();
        holder.count = 7;
        holder.notAuthored = 9;
        // The references cover the component itself, a component on a child, the child object, its
        // transform and an object outside the template. The list adds a null entry, which must
        // survive at its index.
        holder.self = holder;
        holder.inner = lidPart;
        holder.innerObject = lid;
        holder.innerTransform = lid.Transform;
        holder.outer = outside;
        holder.parts = [lidPart, null];
        holder.array = [lid.Transform, outside.Transform];
        holder.settings = new SharedSettings();
        holder.point = new Point(1, 2);
        holder.OnPoke += () => { };

        var copy = Objects.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        var copiedLid = copy.Transform.Find("lid")!.SceneObject;

        Assert.Equal("crate", copy.Name);
        Assert.Equal(new Vector3(2f), copy.Transform.LocalScale);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.False(copiedLid.ActiveSelf);
        Assert.Equal(7, h.count);
        // The source holds 9, but the field lacks Authored, so the copy keeps the default of a new
        // Holder.
        Assert.Equal(0, h.notAuthored);
        Assert.Same(h, h.self);
        Assert.Same(copiedLid.GetComponent<Part>(), h.inner);
        Assert.Same(copiedLid, h.innerObject);
        Assert.Same(copiedLid.Transform, h.innerTransform);
        Assert.Same(outside, h.outer);
        // The list must be a new instance: if it were shared, adding a part to the copy would also
        // change the template.
        Assert.NotSame(holder.parts, h.parts);
        Assert.Equal([copiedLid.GetComponent<Part>(), null], h.parts);
        Assert.Equal([copiedLid.Transform, outside.Transform], h.array);
        // Two plain reference types behave differently: the settings object is shared by
        // reference, while the Point record is duplicated, equal in value but a separate instance.
        Assert.Same(holder.settings, h.settings);
        Assert.Equal(new Point(1, 2), h.point);
        Assert.NotSame(holder.point, h.point);
        // The handler added to the source must not follow the copy, or poking the copy would run
        // code subscribed to the template.
        Assert.False(h.HasPokeSubscribers);
    }

    [Fact]
    public void CreationRunsForActiveObjectsOnlyWithFieldsAlreadyCopied()
    {
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<Holder>().count = 3;
        var hidden = SceneObject.Create("hidden", template.Transform);
        hidden.SetActive(false);
        hidden.AddComponent<Holder>().count = 4;

        var copy = Objects.Instantiate(template);
        var visible = copy.GetComponent<Holder>()!;
        var inactive = copy.Transform.GetChild(0).SceneObject.GetComponent<Holder>()!;
        Assert.Equal(3, visible.CountSeenOnCreate);
        // The initial -1 shows that OnCreate has not run at all; a run with an uncopied field
        // would have left 0.
        Assert.Equal(-1, inactive.CountSeenOnCreate);

        inactive.SceneObject.SetActive(true);
        Assert.Equal(4, inactive.CountSeenOnCreate);
    }

    [Fact]
    public void CopyOfALiveObjectUnderAParentKeepsTheGivenWorldPosition()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2f);
        var source = new SceneObject("source");
        source.AddComponent<Holder>().count = 11;

        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        var copy = Objects.Instantiate(source.GetComponent<Holder>()!, new Vector3(12, 4, 0), Quaternion.Identity, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(12, 4, 0), copy.Transform.Position);
        // The given position is in world space. With the parent at x = 10 and scale 2, local x is
        // (12 - 10) / 2 = 1 and local y is 4 / 2 = 2.
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.LocalPosition);
        Assert.Equal(11, copy.count);
        Assert.True(copy.IsActiveAndEnabled);
    }

    [Fact]
    public void CopiesAuthoredAutoPropertiesThroughTheirBackingFieldsWithoutRunningSetters()
    {
        var template = SceneObject.CreateTemplate("t");
        var target = SceneObject.Create("target", template.Transform);
        var source = template.AddComponent<PropertyHolder>();
        source.Speed = 4f;
        source.Target = target.Transform;
        // The setter clamps 30 to 10 and raises SetterCalls to 1, so the backing field that gets
        // copied already holds 10.
        source.Clamped = 30;
        source.Plain = 5;
        source.Inherited = 8;
        var settersBefore = source.SetterCalls;

        var copy = Objects.Instantiate(template).GetComponent<PropertyHolder>()!;

        Assert.Equal(4f, copy.Speed);
        Assert.Same(copy.SceneObject.Transform.Find("target"), copy.Target);
        Assert.Equal(10, copy.Clamped);
        // The backing field is private to PropertyBase, so this value arrives only if the copy
        // also walks the base types; otherwise the default 7 would remain.
        Assert.Equal(8, copy.Inherited);
        Assert.Equal(0, copy.Plain);
        Assert.Equal(settersBefore, source.SetterCalls);
        // SetterCalls is not authored and starts at 0 in the copy, so any run of the Clamped
        // setter during copying would show here.
        Assert.Equal(0, copy.SetterCalls);
    }

    public sealed class SharedSettings;

    public sealed record Point(int X, int Y);

    private sealed class Part : Component;

    private sealed class Holder : Component
    {
        [Authored] public int count;
        [Authored] public Holder? self;
        [Authored] public Part? inner;
        [Authored] public SceneObject? innerObject;
        [Authored] public Transform? innerTransform;
        [Authored] public SceneObject? outer;
        [Authored] public List<Part?> parts = [];
        [Authored] public Transform[] array = [];
        [Authored] public SharedSettings? settings;
        [Authored] public Point? point;
        public int notAuthored;

        public event Action? OnPoke;

        public bool HasPokeSubscribers => OnPoke is not null;

        /// <summary>
        /// Holds the value of count at the moment OnCreate ran, which tells whether the fields were
        /// filled before creation.
        /// </summary>
        public int CountSeenOnCreate { get; private set; } = -1;

        protected internal override void OnCreate() => CountSeenOnCreate = count;
    }

    private class PropertyBase : Component
    {
        /// <summary>
        /// The field target puts the attribute on the compiler-generated backing field, which is
        /// where copying looks for it.
        /// </summary>
        [field: Authored]
        public int Inherited { get; set; } = 7;
    }

    private sealed class PropertyHolder : PropertyBase
    {
        [field: Authored]
        public float Speed { get; set; } = 1f;

        [field: Authored]
        public Transform? Target { get; set; }

        [field: Authored]
        public int Clamped
        {
            get;
            set
            {
                SetterCalls++;
                field = Math.Min(value, 10);
            }
        }

        public int Plain { get; set; }

        public int SetterCalls { get; private set; }
    }
}
