using System.Collections;
using System.Numerics;
using Engine;

namespace Yard;

/// <summary>Starts spinning about its own axes at the win, forever; every <see cref="StartRotate"/> adds one more spin.</summary>
public sealed class RotateWhenWin : Component
{
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    [Authored]
    public Vector3 rotateSpeed;

    private readonly Action startRotate;

    public RotateWhenWin() => startRotate = StartRotate;

    protected override void OnFirstFrame() => LevelManager.Instance.OnWin += startRotate;

    /// <summary>Starts one more spin routine; the win calls it too.</summary>
    public void StartRotate() => StartRoutine(Spin());

    private IEnumerator Spin()
    {
        while (true)
        {
            Transform.Rotate(rotateSpeed * Time.DeltaTime);
            yield return null;
        }
    }
}
