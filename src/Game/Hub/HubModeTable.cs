namespace Makeover.Game.Hub;

/// <summary>
/// A mode table the hub can follow, in list order, and what the guided run reads off it: where it ends
/// and where a mode that is a scene of its own brings it back.
/// </summary>
public sealed class HubModeTable
{
    public HubModeTable(IReadOnlyList<HubModeRow> rows)
    {
        Rows = InListOrder(rows);
        LastStep = Rows.Single(r => r.Mode?.After == AfterStage.EndsRun).Step;
    }

    /// <summary>The cards top first; a card's place is its step.</summary>
    public IReadOnlyList<HubModeRow> Rows { get; }

    /// <summary>The guided run's last step: the one whose stage ends it.</summary>
    public int LastStep { get; }

    public IEnumerable<HubMode> Modes => Rows.Where(r => r.Mode is not null).Select(r => r.Mode!);

    /// <summary>The step the guided run goes on to once the card that loads <paramref name="scene"/> is done: the card under it.</summary>
    public int StepAfter(string scene) => Rows.Single(r => r.Mode?.Scene == scene).Step + 1;

    /// <summary>
    /// The rows in list order, after checking what the hub relies on: the steps are 0, 1, 2, ... with none
    /// left out, no mode number is used twice, every mode has a panel or a scene, and one mode ends the guided run.
    /// </summary>
    public static IReadOnlyList<HubModeRow> InListOrder(IReadOnlyList<HubModeRow> rows)
    {
        var ordered = rows.OrderBy(r => r.Step).ToArray();
        for (var i = 0; i < ordered.Length; i++)
        {
            if (ordered[i].Step != i)
                throw new InvalidOperationException($"The hub's mode table has no card at step {i}; its steps must run 0, 1, 2, ... (the guided run walks them).");
        }
        var twice = rows.Where(r => r.Mode is not null).GroupBy(r => r.Mode!.Index).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null)
            throw new InvalidOperationException($"The hub's mode table gives mode {twice.Key} to more than one card ({string.Join(", ", twice.Select(r => r.Card.Title))}).");
        var homeless = rows.FirstOrDefault(r => r.Mode is { Scene: null } && r.Panel is null);
        if (homeless is not null)
            throw new InvalidOperationException($"The hub's mode {homeless.Mode!.Index} ({homeless.Card.Title}) has neither a panel builder nor a scene; give its row one.");
        var ends = rows.Count(r => r.Mode?.After == AfterStage.EndsRun);
        if (ends != 1)
            throw new InvalidOperationException($"The hub's mode table has {ends} modes that end the guided run; exactly one must (After = AfterStage.EndsRun).");
        return ordered;
    }
}
