/*
 * Runs the menu's prompts as text commands that all pass through onMainButtonClicked. Start ties
 * each menu button to a command such as "Rate"; that command fills the dialog through
 * UpdatePopUpStatus and shows it. The answers are then tied to the same word with "Yes" or "No"
 * added, so a press comes back to the same switch, which acts or just hides the dialog. The button
 * and text fields must be set before Start runs.
 */
using Makeover.Game.Core;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.UI;

namespace Makeover.Game.Menu;

/// <summary>
/// One yes/no dialog (child 0 of this object) reused for the menu's four prompts: rate the
/// game, more games, privacy policy and exit. Each prompt replaces the answers' listeners.
/// </summary>
public sealed class PopUpManager : Component
{
    private readonly record struct Prompt(string Command, string Heading, string Question);

    /// <summary>
    /// Each Command needs its cases in onMainButtonClicked: the word itself, and the word with Yes
    /// and with No added.
    /// </summary>
    private static readonly Prompt[] Prompts =
    [
        new("Rate", "RATE US", "DO YOU WANT TO RATE THIS GAME?"),
        new("More", "MORE GAMES", "DO YOU WANT TO VISIT OUR MORE GAMES?"),
        new("Privacy", "PRIVACY POLICY", "DO YOU WANT TO VISIT OUR PRIVACY POLICY?"),
        new("Exit", "EXIT GAME", "DO YOU WANT TO QUIT THE GAME?"),
    ];

    public Button rateButton = null!;
    public Button moreButton = null!;
    public Button exitButton = null!;
    public Button privacyButton = null!;
    public Button yes = null!;
    public Button no = null!;
    public Text heading = null!;
    public Text description = null!;
    public string moreGamesLink = StoreLinks.MoreGamesLink;
    public string privacyPolicyLink = StoreLinks.PrivacyPolicyLink;
    public static PopUpManager? instance;
    public bool level3;
    public bool level7;

    private SceneObject Dialog => Owner.GetChild(0);

    protected override void Start()
    {
        rateButton.OnClick.AddListener(() => onMainButtonClicked("Rate"));
        moreButton.OnClick.AddListener(() => onMainButtonClicked("More"));
        exitButton.OnClick.AddListener(() => onMainButtonClicked("Exit"));
        privacyButton.OnClick.AddListener(() => onMainButtonClicked("Privacy"));
        instance = this;
    }

    public void onMainButtonClicked(string val)
    {
        switch (val)
        {
            case "Rate":
            case "More":
            case "Privacy":
            case "Exit":
                UpdatePopUpStatus(val);
                Dialog.SetActive(true);
                break;
            case "RateYes":
                OpenAndClose(StoreLinks.StorePage(Engine.Services.Shell.AppIdentifier));
                break;
            case "MoreYes":
                OpenAndClose(moreGamesLink);
                break;
            case "PrivacyYes":
                OpenAndClose(privacyPolicyLink);
                break;
            case "ExitYes":
                Engine.Services.Shell.Quit();
                Engine.Services.Analytics.ProgressionEvent(ProgressionStatus.Start, "Game Closed ");
                break;
            case "RateNo":
            case "MoreNo":
            case "PrivacyNo":
            case "ExitNo":
                Dialog.SetActive(false);
                break;
        }
    }

    private void UpdatePopUpStatus(string val)
    {
        // Find returns a default Prompt when nothing matches, which shows as a null Command; the
        // texts and listeners then stay as they were.
        var prompt = Array.Find(Prompts, p => p.Command == val);
        if (prompt.Command is null) return;
        var sound = SoundManager.instance!;
        sound.PlayEffect(sound.buttonClick);
        heading.Value = prompt.Heading;
        description.Value = prompt.Question;
        // Without this the answers would pile up: after Rate and then Exit, one press of yes would
        // run both RateYes and ExitYes.
        yes.OnClick.RemoveAllListeners();
        no.OnClick.RemoveAllListeners();
        var yesCommand = val + "Yes";
        var noCommand = val + "No";
        yes.OnClick.AddListener(() => onMainButtonClicked(yesCommand));
        no.OnClick.AddListener(() => onMainButtonClicked(noCommand));
    }

    /// <summary>
    /// Shared by the yes answers that open a page. With its listeners gone, another press of yes
    /// does nothing until UpdatePopUpStatus attaches the next prompt's answer.
    /// </summary>
    private void OpenAndClose(string url)
    {
        Engine.Services.Shell.OpenUrl(url);
        Dialog.SetActive(false);
        yes.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// A static field outlives the scene, so clearing it lets go of the old component.
    /// </summary>
    internal static void ResetProcessState() => instance = null;
}
