using System.Numerics;
using Engine;
using Engine.Presentation;

namespace Yard.Content;

/// <summary>
/// The worker template: <see cref="Worker"/> on the root (feet at its origin, facing +Z) and, below one visual
/// object that crowd spacing may nudge aside, a block container in front of the chest with the two hand targets under
/// the block's near corners, a trail shown while running, a contact shadow, and a body carrying the animator, the
/// hand placement and the character look.
/// </summary>
public static class WorkerTemplate
{
    /// <summary>Where a carried block's centre sits, relative to the worker's feet.</summary>
    public static readonly Vector3 BlockContainerPosition = new(0f, 1.05f, 0.72f);

    /// <summary>The character is drawn larger than one block so that a carried block sits at its chest, not over it.</summary>
    public const float BodyScale = 1.45f;

    private static readonly Color Shirt = Color.FromHex(0xE8772E);

    public static Worker Create()
    {
        var root = SceneObject.CreateTemplate("Worker");
        var worker = root.AddComponent<Worker>();
        worker.rotateDuration = 0.3f;

        // Everything the player sees hangs below one object that the crowd spacing nudges aside.
        var visual = SceneObject.Create("Visual", root.Transform);
        root.AddComponent<WorkerVisual>().visual = visual.Transform;

        var container = SceneObject.Create("BlockContainer", visual.Transform);
        container.Transform.LocalPosition = BlockContainerPosition;
        worker.blockContainer = container.Transform;

        // The character's right is −X when it faces +Z. The hands hold the block from below, at its near corners.
        var rightHand = SceneObject.Create("RightHandTarget", container.Transform);
        rightHand.Transform.LocalPosition = new Vector3(-0.36f, -0.52f, -0.2f);
        var leftHand = SceneObject.Create("LeftHandTarget", container.Transform);
        leftHand.Transform.LocalPosition = new Vector3(0.36f, -0.52f, -0.2f);

        var trailObj = SceneObject.Create("Trail", visual.Transform);
        trailObj.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var trail = trailObj.AddComponent<Trail>();
        Looks.RunTrail(trail);
        trailObj.SetActive(false);
        worker.trail = trail;

        // The animator is added before the look so that the worker finds it when it is created.
        var body = SceneObject.Create("Body", visual.Transform);
        body.Transform.LocalScale = new Vector3(BodyScale);
        body.AddComponent<Animator>();
        Looks.Character(body, Shirt);
        body.AddComponent<WorkerLook>();
        Looks.ContactShadow(visual.Transform, 0.9f);
        var ik = body.AddComponent<IKControl>();
        ik.rightHandObj = rightHand.Transform;
        ik.leftHandObj = leftHand.Transform;
        return worker;
    }
}
