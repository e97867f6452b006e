namespace AppCore;

/// <summary>The sound effects; an effect plays the entry of the sound list whose name equals the member's name.</summary>
public enum SFXName
{
    WinClip = 0,
    ButtonClip = 1,
    BlockLandClip = 2,
    CoinClip = 3,
    PurchaseClip = 4,
    BoostClip = 5,
    DeniedClip = 6,
}
