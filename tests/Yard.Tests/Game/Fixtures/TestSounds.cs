using AppCore;
using Engine.Audio;

namespace Yard.Tests.Game.Fixtures;

/// <summary>A sound effect list with an entry for every effect, each a short silent clip named after it.</summary>
internal static class TestSounds
{
    public static AudioClip Clip(string name, float seconds = 0.5f) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 8000)], 1, 8000);

    public static List<SFXClip> Effects()
    {
        var list = new List<SFXClip>();
        foreach (var name in Enum.GetNames<SFXName>())
        {
            list.Add(SFXClip.GetDefault() with { name = name, clips = [Clip(name)] });
        }

        return list;
    }
}
