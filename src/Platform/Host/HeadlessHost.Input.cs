using System.Numerics;

namespace Makeover.Platform.Host;

// Pointer gestures for tests: each runs its frames at once through the input driver.
public sealed partial class HeadlessHost
{
    private InputDriver? _inputDriver;

    public InputDriver InputDriver => _inputDriver ??= new InputDriver(Engine);

    /// <summary>
    /// Plays plans another way than the mouse's one frame per planned input (a test's gamepad,
    /// which steers its cursor to each planned point); null: the mouse's way.
    /// </summary>
    public Action<IEnumerable<PointerFrame>>? PlanPlayer { get; set; }

    /// <summary>Runs a plan of the input driver: one frame per planned input, unless <see cref="PlanPlayer"/> plays it.</summary>
    public void Run(IEnumerable<PointerFrame> plan)
    {
        if (PlanPlayer is { } player)
        {
            player(plan);
            return;
        }
        foreach (var _ in plan) Step();
    }

    /// <summary>Puts the pointer down on the object (by name or path) and keeps it held.</summary>
    public void Press(string nameOrPath) => Run(InputDriver.Press(Get(nameOrPath)));

    public void Release() => Run(InputDriver.Release());

    /// <summary>Down on the object in one frame, up in the next.</summary>
    public void Click(string nameOrPath) => Run(InputDriver.Click(Get(nameOrPath)));

    /// <summary>Drags the object through canvas points (units from the screen centre, y up) and lets go on the last.</summary>
    public void Drag(string nameOrPath, params Vector2[] canvasPoints) => Drag(nameOrPath, InputDriver.DefaultDragSteps, canvasPoints);

    public void Drag(string nameOrPath, int steps, params Vector2[] canvasPoints) =>
        Run(InputDriver.Drag(Get(nameOrPath), canvasPoints, steps));

    /// <summary>Drags the object onto another one and lets go there.</summary>
    public void DragOnto(string nameOrPath, string otherNameOrPath, int steps = InputDriver.DefaultDragSteps) =>
        Run(InputDriver.DragOnto(Get(nameOrPath), Get(otherNameOrPath), steps));

    /// <summary>Turns the wheel over the object (positive: away from the player).</summary>
    public void Scroll(string nameOrPath, float notches) => Run(InputDriver.Wheel(Get(nameOrPath), notches));
}
