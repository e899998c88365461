/*
 * Request only queues, even for a permission already granted; AnswerAll later gives one answer to
 * the whole queue, in request order.
 */
namespace Makeover.Platform.Services.Fakes;

/// <summary>Permissions for tests: granted ones are listed; requests wait until the test answers them.</summary>
public sealed class FakePermissions : IPermissions
{
    private readonly HashSet<string> _granted = new();

    public FakePermissions(bool grantAll = true) => GrantAll = grantAll;

    public bool GrantAll { get; set; }

    public List<(string Permission, Action<bool>? Answered)> Requests { get; } = new();

    public bool IsGranted(string permission) => GrantAll || _granted.Contains(permission);

    public void Grant(string permission) => _granted.Add(permission);

    public void Request(string permission, Action<bool>? answered = null) => Requests.Add((permission, answered));

    /// <summary>Answers every open request.</summary>
    public void AnswerAll(bool granted)
    {
        // Copied and cleared first, so a callback that calls Request queues for the next AnswerAll
        // instead of changing the list mid-loop.
        var open = Requests.ToArray();
        Requests.Clear();
        foreach (var (permission, answered) in open)
        {
            // Recorded before the callback runs, so IsGranted already reads true inside it.
            if (granted) _granted.Add(permission);
            answered?.Invoke(granted);
        }
    }
}
