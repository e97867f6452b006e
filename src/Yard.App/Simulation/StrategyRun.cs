using Engine.Persistence;
using Yard.Content;

namespace Yard.App.Simulation;

/// <summary>
/// One strategy played from a fresh save through a number of levels: the whole game headless (booted through
/// "InitScene" with the shipped scenes and settings, stepped in 1/60 s frames at normal speed) with the built-in
/// player of that strategy, recorded level by level. The crowd's spacing is left off: it moves only how workers look.
/// </summary>
internal static class StrategyRun
{
    /// <summary>Plays and returns the recording; <paramref name="onLevel"/> hears of every won level.</summary>
    public static PlayRecorder Play(PlayStrategy strategy, int levels, int seed, float levelLimitSeconds, Action<LevelResult>? onLevel = null)
    {
        using var session = GameSession.Start(new GameSessionOptions { Store = new MemoryStore(), Seed = seed, Strategy = strategy, WithoutCrowdSpacing = true });
        var recorder = new PlayRecorder(session, session.Autoplayer!);
        if (onLevel is not null)
        {
            recorder.OnLevelWon += onLevel;
        }

        var deadline = session.World.Clock.Elapsed;
        while (recorder.Levels.Count < levels)
        {
            deadline += levelLimitSeconds;
            var done = recorder.Levels.Count + 1;
            if (!session.RunUntil(
                () =>
                {
                    recorder.Observe();
                    return recorder.Levels.Count >= done;
                },
                deadline - session.World.Clock.Elapsed))
            {
                throw new TimeoutException($"{SimulationOptions.NameOf(strategy)}: level {recorder.Levels.Count} was not won within {levelLimitSeconds:0} s of game time.");
            }

            deadline = session.World.Clock.Elapsed;
        }

        return recorder;
    }
}
