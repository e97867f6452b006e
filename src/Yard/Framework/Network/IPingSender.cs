namespace AppCore;

/// <summary>Starts pings; the connectivity probe polls the returned request once per frame.</summary>
public interface IPingSender
{
    IPingRequest Send(string address);
}
