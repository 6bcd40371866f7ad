using Lanebeat.Engine.Core;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat.Testing;

/// <summary>
/// The unexpected-error rule: a test fails when one of its worlds logged an error the test did not say it
/// expects (a swallowed exception, a failed load). The driver keeps one; a test whose world is not stepped
/// through a driver keeps one of its own and checks it when it ends (dispose).
/// </summary>
public sealed class ErrorRule : IDisposable
{
    private readonly List<World> worlds = [];
    private readonly List<string> expected = [];

    public ErrorRule(params World[] worlds) => this.worlds.AddRange(worlds);

    /// <summary>Another world of the same test (the next launch over the same folder).</summary>
    public World Watch(World world)
    {
        worlds.Add(world);
        return world;
    }

    /// <summary>An error line the test provokes on purpose: a logged error containing <paramref name="fragment"/> is allowed.</summary>
    public ErrorRule ExpectError(string fragment)
    {
        expected.Add(fragment);
        return this;
    }

    /// <summary>Allows every error; for a test whose subject is the error log itself.</summary>
    public ErrorRule ExpectAnyErrors() => ExpectError(string.Empty);

    public IReadOnlyList<string> UnexpectedErrors() =>
        worlds.SelectMany(w => w.Logs.Texts(LogLevel.Error)).Where(e => !expected.Any(f => e.Contains(f, StringComparison.Ordinal))).ToArray();

    /// <summary>Throws when a world logged an error the test did not expect.</summary>
    public void CheckErrors()
    {
        var unexpected = UnexpectedErrors();
        if (unexpected.Count > 0)
        {
            throw new UnexpectedErrorException(unexpected);
        }
    }

    public void Dispose() => CheckErrors();
}
