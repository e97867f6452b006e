using Engine;

namespace AppCore;

/// <summary>Stand-in service: holds its place in the boot order and its single instance until pointer input lands.</summary>
public sealed class InputController : Component, IInputController
{
    public static IInputController Instance { get => PerWorld<IInputController>.Value!; private set => PerWorld<IInputController>.Value = value; }

    protected override void OnCreate()
    {
        if (SingleInstance.TryClaim(PerWorld<IInputController>.Value, this))
        {
            Instance = this;
        }
    }
}
