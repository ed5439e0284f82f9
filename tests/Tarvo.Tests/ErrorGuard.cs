using Tarvo.Engine;

namespace Tarvo.Tests;

/// <summary>
/// Watches a test world's log: an error the test did not announce with <see cref="Expect"/>
/// fails the test at the next <see cref="Check"/>, which the fixtures run after every frame.
/// </summary>
sealed class ErrorGuard
{
    readonly List<string> _expected = new();
    readonly List<string> _unexpected = new();
    readonly object _gate = new();

    public ErrorGuard(GameLog log)
    {
        log.Written += e =>
        {
            if (e.Level != LogLevel.Error) return;
            lock (_gate)
            {
                if (!_expected.Any(e.Message.Contains)) _unexpected.Add(e.Message);
            }
        };
    }

    /// <summary>Errors whose text holds <paramref name="fragment"/> belong to what the test checks.</summary>
    public void Expect(string fragment)
    {
        lock (_gate) _expected.Add(fragment);
    }

    /// <summary>Steps the world <paramref name="frames"/> times by <paramref name="frame"/> seconds, checking after each.</summary>
    public void Step(World world, float frame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(frame);
            Check();
        }
    }

    public void Check()
    {
        lock (_gate)
        {
            if (_unexpected.Count == 0) return;
            var lines = string.Join(Environment.NewLine, _unexpected);
            _unexpected.Clear();
            throw new Xunit.Sdk.XunitException("The test world logged errors the test does not expect:" + Environment.NewLine + lines);
        }
    }
}
