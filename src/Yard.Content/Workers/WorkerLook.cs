using Engine;

namespace Yard.Content;

/// <summary>
/// Gives each worker of a crew its own skin tone, vest, trousers and hard hat, so a crowd reads as people. The
/// choice steps through the palettes by a creation count, never by the game's random sequence. Sits on the object of
/// the worker's <see cref="CharacterRig"/>.
/// </summary>
public sealed class WorkerLook : Component
{
    private static readonly Color[] Skins =
    [
        Color.FromHex(0xF2C29B), Color.FromHex(0xC68642), Color.FromHex(0xE0A77E), Color.FromHex(0x8D5524),
        Color.FromHex(0xF6D5B8), Color.FromHex(0xA86B4C),
    ];

    private static readonly Color[] Vests =
    [
        Color.FromHex(0xE8772E), Color.FromHex(0xF2C12E), Color.FromHex(0x9BD33A), Color.FromHex(0xE0483A),
        Color.FromHex(0x3F8FD8), Color.FromHex(0xF59E42), Color.FromHex(0x2FB8A0),
    ];

    // Mostly work-wear blue and safety yellow, with a few others.
    private static readonly Color[] Trousers = [Color.FromHex(0x3B4A6B), Color.FromHex(0x2F5D7C), Color.FromHex(0x4A4F57), Color.FromHex(0x34456E)];

    private static readonly Color[] Hats = [Color.FromHex(0xF7D038), Color.FromHex(0xF4F4F0), Color.FromHex(0xF7D038), Color.FromHex(0xF08A2C), Color.FromHex(0xF7D038)];

    protected override void OnCreate()
    {
        var rig = GetComponent<CharacterRig>();
        if (rig is null)
        {
            return;
        }

        // Coprime strides spread neighbours in the crew over different combinations.
        var n = Created.Next();
        rig.SkinColor = Skins[n % Skins.Length];
        rig.ShirtColor = Vests[(n * 3) % Vests.Length];
        rig.PantsColor = Trousers[(n * 5 / 2) % Trousers.Length];
        rig.HatColor = Hats[(n * 2) % Hats.Length];
    }

    /// <summary>How many looks the current world has given out.</summary>
    private sealed class Created
    {
        private int _count;

        public static int Next() => (PerWorld<Created>.Value ??= new Created())._count++;
    }
}
