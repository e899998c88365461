using Makeover.Platform.Scene;

namespace Makeover.Platform.Host;

/// <summary>
/// Fails a headless test whose run logged an error it did not declare. A test declares each error
/// it means to cause with <see cref="Expect"/> (a fragment of the line); an error that matches a
/// declaration passes, any other fails the test at the end of the frame that logged it, and a
/// declaration that no error matched fails it when the host is disposed.
/// </summary>
public sealed class LogErrorCheck
{
    private readonly List<Expected> _expected = new();
    private readonly List<string> _unexpected = new();

    public LogErrorCheck(Log log) => log.AddSink(OnEntry);

    /// <summary>Declares that this test causes an error whose line contains <paramref name="fragment"/> (ordinal).</summary>
    public void Expect(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        _expected.Add(new Expected(fragment));
    }

    /// <summary>Throws when an error no declaration matches was logged since the last check.</summary>
    public void ThrowIfUnexpected()
    {
        if (_unexpected.Count == 0) return;
        var lines = string.Join("\n  ", _unexpected);
        _unexpected.Clear();
        throw new UnexpectedLogErrorException(
            $"The run logged {(lines.Contains('\n') ? "errors" : "an error")} this test did not declare:\n  {lines}\n" +
            "Fix the fault, or, when the test means to cause it, declare it first with ExpectError(\"part of the line\").");
    }

    /// <summary>Throws for unexpected errors, then for declarations that no error matched.</summary>
    public void ThrowIfUnmet()
    {
        ThrowIfUnexpected();
        var unmet = _expected.Where(e => !e.Seen).Select(e => $"'{e.Fragment}'").ToList();
        if (unmet.Count == 0) return;
        _expected.Clear();
        throw new UnexpectedLogErrorException($"The test declared errors that were never logged: {string.Join(", ", unmet)}.");
    }

    private void OnEntry(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        var matched = false;
        foreach (var expected in _expected)
        {
            if (!entry.Text.Contains(expected.Fragment, StringComparison.Ordinal)) continue;
            expected.Seen = true;
            matched = true;
        }
        if (!matched) _unexpected.Add(entry.Text);
    }

    private sealed class Expected(string fragment)
    {
        public string Fragment { get; } = fragment;
        public bool Seen { get; set; }
    }
}

/// <summary>A headless run logged an error its test did not declare, or missed one it declared.</summary>
public sealed class UnexpectedLogErrorException(string message) : Exception(message);
