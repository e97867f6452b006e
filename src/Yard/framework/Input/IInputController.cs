namespace AppCore;

/// <summary>The pointer input service (contract to be completed with pointer input).</summary>
public interface IInputController
{
}
