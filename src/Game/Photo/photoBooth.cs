using Makeover.Game.Core;
using Makeover.Game.Hub;
using Makeover.Game.Shared.Economy;
using Makeover.Game.Shared.Kit;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Photo;

/// <summary>
/// The photo booth's screens (the hub's mode 3): the backdrop picker, the character posed in front
/// of the chosen backdrop, and the way out. The first visit is the guided run's last stage: hands
/// point at the picker and the capture button, and there is no way back.
/// </summary>
public sealed class photoBooth : Component, IHubMode, IOpensNext
{
    /// <summary>How long the picker's entrance animation holds the sideways scrolling back.</summary>
    public const float EntranceSeconds = 1.5f;

    /// <summary>The backdrop picker, with the scroll view; its buttons call <see cref="showScene1"/>.</summary>
    public SceneObject magazine = null!;

    /// <summary>The character as posed in the booth.</summary>
    public SceneObject character = null!;

    /// <summary>The picker's content, whose animator plays the entrance while enabled.</summary>
    public SceneObject content = null!;

    public SceneObject captureBtn = null!;

    /// <summary>Back from the picker to the hub.</summary>
    public SceneObject back1 = null!;

    /// <summary>Back from the posed scene to the picker.</summary>
    public SceneObject back2 = null!;

    public Image bgImg = null!;
    public Sprite[] bgSprite = [];

    /// <summary>A hidden screen showing every full-size backdrop, named while the picker shows so whichever card is picked finds its backdrop ready.</summary>
    public SceneObject backdropChoices = null!;

    /// <summary>How long the picker's own opening goes first before the full-size backdrops are made ahead.</summary>
    public const float PrepareAfter = 0.5f;

    private double openedAt;
    public SelectionNew selection = null!;

    /// <summary>The end of the guided run is celebrated before the hub reloads; the coins are counted into this wallet's bar.</summary>
    public StageCelebration celebration = null!;

    public Coins? wallet;

    /// <summary>The guided run's hand on the picker.</summary>
    public SceneObject indi = null!;

    /// <summary>The guided run's hand on the capture button.</summary>
    public SceneObject indi2 = null!;

    private bool FirstVisit => Engine.Store.GetInt(PrefKeys.PhotoTutorial) != 1;

    void IHubMode.StartMode() => PhotoStart();

    /// <summary>While the picker shows, any backdrop can be picked next.</summary>
    public void NameNext(SceneObject? pointed, INextNamed next)
    {
        if (!magazine.ActiveInHierarchy || Clock.UnscaledTime - openedAt < PrepareAfter) return;
        next.Screen(backdropChoices);
    }

    public void PhotoStart()
    {
        openedAt = Clock.UnscaledTime;
        if (!FirstVisit)
        {
            magazine.SetActive(true);
            captureBtn.SetActive(false);
            back1.SetActive(true);
            back2.SetActive(false);
            character.SetActive(false);
            bgImg.Owner.SetActive(false);
            Scroll.Horizontal = false;
            Entrance.Enabled = true;
        }
        else
        {
            indi.SetActive(true);
            back1.SetActive(false);
        }
        Invoke(AnimOff, EntranceSeconds);
    }

    public void AnimOff()
    {
        Entrance.Enabled = false;
        Scroll.Horizontal = true;
    }

    public void showScene1(int bgNo)
    {
        magazine.SetActive(false);
        back1.SetActive(false);
        back2.SetActive(true);
        indi.SetActive(false);
        var sound = SoundManager.instance!;
        sound.PlayEffect(sound.buttonClick2);
        captureBtn.SetActive(true);
        if (bgNo >= 0 && bgNo < bgSprite.Length) bgImg.Sprite = bgSprite[bgNo];
        else LogWarning($"photoBooth: there is no backdrop {bgNo} (it has {bgSprite.Length}); the backdrop stays as it was");
        character.SetActive(true);
        if (FirstVisit)
        {
            back2.SetActive(false);
            indi2.SetActive(true);
        }
    }

    public void onClickBack()
    {
        Log("Back CLick");
        character.SetActive(false);
        back1.SetActive(true);
        back2.SetActive(false);
        captureBtn.SetActive(false);
        var sound = SoundManager.instance!;
        sound.PlayEffect(sound.buttonClick2);
        magazine.SetActive(true);
    }

    public void onClickBack2()
    {
        Log("Back CLick");
        character.SetActive(false);
        captureBtn.SetActive(false);
        magazine.SetActive(false);
        if (FirstVisit) celebration.PlayRunEnd(character, wallet, selection.TutorialEnd);
        else selection.TutorialEnd();
    }

    private ScrollView Scroll => magazine.GetComponent<ScrollView>()!;

    private Animator Entrance => content.GetComponent<Animator>()!;
}
