/*
 * Pins down the text form of a play script by giving strings to ScriptParser.Parse and comparing
 * what comes back. Good scripts are compared with whole lists of step records, so a changed
 * default, name or line number shows as an inequality. Bad scripts must throw a
 * ScriptFormatException that carries the line and says what was wrong. Nothing is played here and
 * no scene exists, so a name need not match an object to parse.
 */
using System.Numerics;
using Makeover.Desktop.Script;

namespace Makeover.Desktop.Tests;

public class ScriptParserTests
{
    [Fact]
    public void Reads_every_step_and_skips_comments_and_blank_lines()
    {
        var steps = ScriptParser.Parse("""
            # start
            wait 0.5
            click Canvas/Play Button   # names may hold spaces
            drag Star 120 -80
            drag Star 10 20 5
            drag Star @Gift Box 12
            drag Star @Gift
            key F11
            key escape

            screenshot /tmp/a b.png
            tree out/tree.txt
            waitfor Canvas/Play Button
            waitgone Loading 2.5
            waitfree Thrown/Good 15
            waitscene 1.Hub 4
            mouse
            quit
            """);

        Assert.Equal(new ScriptStep[]
        {
            new WaitStep(2, 0.5f),
            new ClickStep(3, "Canvas/Play Button"),
            new DragStep(4, "Star", new Vector2(120, -80), null, DragStep.DefaultSteps),
            new DragStep(5, "Star", new Vector2(10, 20), null, 5),
            new DragStep(6, "Star", Vector2.Zero, "Gift Box", 12),
            new DragStep(7, "Star", Vector2.Zero, "Gift", DragStep.DefaultSteps),
            new KeyStep(8, "F11"),
            new KeyStep(9, "escape"),
            new ScreenshotStep(11, "/tmp/a b.png"),
            new TreeStep(12, "out/tree.txt"),
            new UntilStep(13, UntilKind.Shown, "Canvas/Play Button", UntilStep.DefaultSeconds),
            new UntilStep(14, UntilKind.Gone, "Loading", 2.5f),
            new UntilStep(15, UntilKind.Free, "Thrown/Good", 15f),
            new UntilStep(16, UntilKind.Scene, "1.Hub", 4f),
            new MouseStep(17),
            new QuitStep(18),
        }, steps);
    }

    [Theory]
    [InlineData("wait 1\nquit\n")]
    [InlineData("\uFEFFwait 1\nquit\n")]
    [InlineData("wait 1\r\nquit\r\n")]
    [InlineData("\uFEFF  wait 1   # a byte order mark, then spaces\n\tquit")]
    public void What_an_editor_puts_round_the_steps_changes_nothing(string script)
    {
        // The line numbers must hold too: a byte order mark or carriage return that stuck to a
        // word or counted as a line would break the equality.
        Assert.Equal(new ScriptStep[] { new WaitStep(1, 1f), new QuitStep(2) }, ScriptParser.Parse(script));
    }

    [Theory]
    [InlineData("jump 3", 1, "unknown step 'jump'")]
    [InlineData("wait", 1, "wait needs a number")]
    [InlineData("wait soon", 1, "not 'soon'")]
    [InlineData("wait -1", 1, "zero or more seconds")]
    [InlineData("# fine\nclick", 2, "click needs")]
    [InlineData("drag Star 12", 1, "drag needs NAME X Y")]
    [InlineData("drag Star 1 2 0", 1, "at least 1 step")]
    [InlineData("drag @Gift", 1, "drag needs NAME X Y")]
    [InlineData("quit now", 1, "quit takes nothing")]
    [InlineData("mouse PlayButton", 1, "mouse takes nothing")]
    [InlineData("wait 1\nkey Escpe", 2, "not 'Escpe'")]
    [InlineData("waitfor", 1, "waitfor needs the name")]
    [InlineData("waitgone Star 0", 1, "more than 0 seconds")]
    [InlineData("waitscene", 1, "waitscene needs the name of a scene")]
    public void Names_the_line_and_the_fault_of_a_bad_step(string script, int line, string message)
    {
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse(script));
        Assert.Equal(line, e.Line);
        // Only a fragment is compared, so the wording round it may change.
        Assert.Contains(message, e.Message);
        Assert.StartsWith($"Script line {line}:", e.Message);
    }
}
