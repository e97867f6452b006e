using System.Globalization;
using System.Text;
using Engine;
using Engine.Persistence;
using Engine.Presentation;

namespace Yard.Content.Tests.Play;

/// <summary>Whole games on threads side by side: each world keeps its services, and each game plays as it would alone.</summary>
public sealed class SideBySideSessionsTests
{
    private static readonly PlayStrategy[] Strategies = [PlayStrategy.Idle, PlayStrategy.Tapper, PlayStrategy.Saver];

    [Fact]
    public void GamesOnThreadsSideBySidePlayExactlyAsTheyDoAlone()
    {
        var alone = new string[Strategies.Length];
        for (var i = 0; i < Strategies.Length; i++)
        {
            alone[i] = Play(Strategies[i], null);
        }

        var sideBySide = new string[Strategies.Length];
        var errors = new Exception?[Strategies.Length];
        using var lockstep = new Barrier(Strategies.Length);
        var threads = new Thread[Strategies.Length];
        for (var i = 0; i < Strategies.Length; i++)
        {
            var index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    sideBySide[index] = Play(Strategies[index], lockstep);
                }
                catch (Exception e)
                {
                    errors[index] = e;
                }
                finally
                {
                    lockstep.RemoveParticipant();
                }
            });
            threads[i].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.All(errors, Assert.Null);
        for (var i = 0; i < Strategies.Length; i++)
        {
            Assert.Equal(alone[i], sideBySide[i]);
        }

        Assert.Equal(Strategies.Length, alone.Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// Plays a minute of <paramref name="strategy"/> from a fresh save and describes the end: the whole save, the
    /// services this world sees, and every mesh's colour and place. With <paramref name="lockstep"/>, every frame
    /// starts together with the other games' frames.
    /// </summary>
    private static string Play(PlayStrategy strategy, Barrier? lockstep)
    {
        var store = new MemoryStore();
        using var session = GameSession.Start(new GameSessionOptions { Store = store, Seed = 5, Strategy = strategy, RethrowComponentExceptions = true });
        session.RunUntil(
            () =>
            {
                lockstep?.SignalAndWait();
                return false;
            },
            60f);

        Assert.Same(session.World, World.Current);
        Assert.Same(session.Level, LevelManager.Instance);
        var text = new StringBuilder();
        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"{key}={store.GetInt(key)}|{store.GetFloat(key)}|{store.GetString(key)}\n");
        }

        var views = PresentationRegistry.Current.MeshViews;
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            var p = view.Transform.Position;
            text.Append(CultureInfo.InvariantCulture, $"{view.Name} {view.Color} {p.X:0.###},{p.Y:0.###},{p.Z:0.###}\n");
        }

        return text.ToString();
    }
}
