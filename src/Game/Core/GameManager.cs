namespace Makeover.Game.Core;

/// <summary>
/// The game state shared by the modes and scenes of one run of the game. Nothing in it is
/// saved: each launch starts from these initial values, and the host resets it when it starts;
/// her look is then read back from its stored keys by the first character loader.
/// </summary>
public sealed class GameManager
{
    private static GameManager? _instance;

    /// <summary>The one game state, created on first use.</summary>
    public static GameManager Instance => _instance ??= new GameManager();

    public bool ForUI;
    public bool ForPause;
    public bool ForEscape;
    public bool Tutorial;
    public bool makeup;
    public bool dressup;
    public bool Isclicked;
    public bool construction;
    public int loading;
    public int ads;
    public int Coins;
    public int hair;
    public int bottom;
    public int rate;
    public int sound;
    public int counter = 1;
    public bool ForTutorial;
    public int[] items = new int[ItemSlots];

    /// <summary>
    /// Whether the look wears its dress (slot 13) rather than its top and bottoms: the slots hold an
    /// item for each, so this says which of the two a character loaded with the look shows.
    /// </summary>
    public bool wearsDress;

    /// <summary>The colourway of the bottoms she wears (of the style in slot 12).</summary>
    public int bottomColour;

    /// <summary>
    /// Whether this run has settled where her look starts: from the stored keys once the guided run is
    /// over, else from the initial values. The first loader to apply the look settles it, once.
    /// </summary>
    public bool lookSettled;

    /// <summary>Character slots of <see cref="items"/>.</summary>
    public const int ItemSlots = 18;

    private GameManager() { }

    internal static void ResetProcessState() => _instance = null;
}
