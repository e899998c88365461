using Makeover.Platform.Audio;
using Makeover.Platform.Physics;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Store;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Platform.Host;

/// <summary>
/// One running game: the scene core with its subsystems (tweens, events, contacts, audio, the store,
/// the services, the render backend). A host (the window or the headless test host) owns it and
/// calls <see cref="Frame"/> once per frame; drawing follows each frame.
/// </summary>
public sealed class Engine : EngineCore
{
    public Engine(IPreferences store, ServiceSet services, Log? log = null, int? seed = null)
        : base(log, seed)
    {
        Store = store;
        Services = services;
        Tweens = new TweenEngine(Clock, Random, Log);
        Events = new EventSystem(this);
        Focus = new FocusNavigator(Events);
        PadCursor = new PadCursor(Focus);
        Contacts = new ContactSystem(this);
        Audio = new AudioSystem(Clock, Log);
        SetPart(Store);
        SetPart(Services);
        SetPart(Tweens);
        SetPart(Events);
        SetPart(Focus);
        SetPart(PadCursor);
        SetPart(Contacts);
        SetPart(Audio);
        SetPart<ICameraDrawList>(new DrawListBuilder());
        Renderer = new NullRenderBackend();
    }

    /// <summary>
    /// The engine of the running game, for the game's process-wide objects (its game state
    /// and class-wide instances). The engine layer itself never reads it.
    /// </summary>
    public static Engine? Current { get; set; }

    public TweenEngine Tweens { get; }
    public EventSystem Events { get; }

    /// <summary>Keyboard and gamepad play over the buttons: Escape, Enter, the focus ring.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The gamepad's cursor, which drives the pointer while the pad is in use.</summary>
    public PadCursor PadCursor { get; }
    public ContactSystem Contacts { get; }
    public AudioSystem Audio { get; }
    public IPreferences Store { get; }
    public ServiceSet Services { get; }

    /// <summary>Draws draw lists into pictures; the window host sets its own, the default draws only backgrounds.</summary>
    public IRenderBackend Renderer
    {
        get => Part<IRenderBackend>();
        set => SetPart(value);
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> unscaled seconds (drawing excluded).</summary>
    public void Frame(float deltaTime)
    {
        Clock.Advance(deltaTime);
        PadCursor.Apply(Input, Screen, Clock.UnscaledDeltaTime);
        Events.Process(Input);
        Focus.Process(Input);
        RunStarts();
        RunUpdates();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Scheduler.Update();
        Contacts.Step();
        Audio.Step();
        EndOfFrame();
        // Keys and the wheel belong to this frame only, and updates read them too.
        Input.ClearFrameInput();
    }

    /// <summary>Carries out destruction and scene loads, then saves the store if it changed.</summary>
    public void EndOfFrame()
    {
        ApplyDestroysAndLoad();
        try
        {
            Store.Save();
        }
        catch (Exception e)
        {
            Log.Error($"Saving the store failed: {e.Message}");
        }
    }
}
