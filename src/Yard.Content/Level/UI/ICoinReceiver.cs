namespace Yard.Content;

/// <summary>Whatever a flying coin flies to: told when each one arrives.</summary>
public interface ICoinReceiver
{
    void CoinArrived();
}
