/*
 * Runs the contest's vote as a chain of timers and tween callbacks. RampWalk calls ContestStart,
 * which leads to ScreenChangerOff a second later; AfterChangerOff then picks the pair and must run
 * before a vote, because the vote methods read LeftCharacter and RightCharacter. Each vote goes
 * through FillImage, the bar's tween and PlayAnimation, with counter choosing that turn's objects
 * and ending the votes at Turns. GameEnded then pays the reward and starts the likeness count,
 * which Update advances. The hub loads only after both the finale's tweens and the count are done.
 */
using Makeover.Game.Core;
using Makeover.Game.Shared.Economy;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Tween;
using Makeover.Platform.UI;

namespace Makeover.Game.Contest;

/// <summary>
/// The face-off after the runway: the player's model against a random rival, three votes with two
/// emoji buttons, and whatever the votes the player's model wins: fireworks, coins, the rival walks
/// off, a likeness score counts up and holds a moment, and the hub comes back.
/// </summary>
public sealed class ContestWorking : Component, IOpensNext
{
    public const string LeftVote = "ForLeft";
    public const float VoteStep = 0.33f;
    public const float VoteSeconds = 1f;
    /// <summary>
    /// Counted from the end of the bar's fill. The emoji's pop state lasts 1.45 s, so it finishes
    /// just before PlayAnimation switches the animator off.
    /// </summary>
    public const float EmojiSeconds = 1.5f;
    public const float FinalePause = 2f;
    public const int Turns = 3;
    public const int Reward = 3000;
    public const float RivalExitX = 10f;
    public const float CountStep = 0.05f;

    /// <summary>How long the finished likeness count stays on screen before the hub comes back.</summary>
    public const float CountHold = 1.5f;

    public Image bar = null!;
    public Image ScreenChanger = null!;
    public Button ForLeft = null!;
    public Button ForRight = null!;
    public SceneObject[] emojis = [];
    public SceneObject[] Losers = [];
    public SceneObject[] Winners = [];
    public SceneObject[] Bgs = [];
    public ParticleEffect[] likes = [];
    public ParticleEffect[] win = [];
    /// <summary>
    /// The turn's index, 0 to 2 while voting and 3 afterwards; it rises only in PlayAnimation, so
    /// the fill's callback and the emoji still see the turn that was voted on.
    /// </summary>
    private int counter;
    private bool iSFilling;
    public Sprite[] emojies = [];
    public SceneObject LeftCharacter = null!;
    public SceneObject RightCharacter = null!;
    public SceneObject barp = null!;
    public SceneObject StartPosition = null!;
    public SceneObject RampWalk = null!;
    public SceneObject canvasobj = null!;
    /// <summary>
    /// Cutscene.Start sets this as an index into its own model array, so Winners must keep the same
    /// order.
    /// </summary>
    public int selected;
    public SceneObject TutorialPanel = null!;
    public SceneObject likeness = null!;
    public Text t1 = null!;
    public Image Image1 = null!;
    private bool IsSet;
    private int score;
    private int temp2;
    private float time;
    private bool leaveWhenCounted;

    /// <summary>Vote turns ended so far.</summary>
    public int Counter => counter;

    /// <summary>The likeness percentage drawn at the end (0 before).</summary>
    public int Likeness => temp2;

    /// <summary>The hub is the contest's only way on; the face-off's intro opens the vote, her and one rival of the six.</summary>
    public void NameNext(SceneObject? pointed, INextNamed next)
    {
        next.Scene(SceneIndex.Hub);
        if (!TutorialPanel.ActiveInHierarchy) return;
        next.Screen(canvasobj);
        if (selected >= 0 && selected < Winners.Length) next.Screen(Winners[selected]);
        // The rival is drawn only in AfterChangerOff, so while the tutorial panel is up any of
        // them may come next.
        foreach (var rival in Losers) next.Screen(rival);
    }

    public void ContestStart()
    {
        win[0].Stop();
        ScreenChanger.Owner.SetActive(true);
        // A walk tween left running would keep moving or scaling the model after AfterChangerOff
        // has placed it.
        foreach (var model in Winners) model.Transform.KillTweens();
        Invoke(ScreenChangerOff, 1f);
    }

    public void ScreenChangerOff()
    {
        foreach (var model in Winners) model.SetActive(false);
        ScreenChanger.Owner.SetActive(false);
        Bgs[Engine.Random.Range(0, 3)].SetActive(true);
        TutorialPanel.SetActive(true);
        RampWalk.SetActive(false);
    }

    public void AfterChangerOff()
    {
        canvasobj.SetActive(true);
        // The upper bound is left out, so the index is 0 to 5 and Losers needs six entries.
        RightCharacter = Losers[Engine.Random.Range(0, 6)];
        LeftCharacter = Winners[selected];
        LeftCharacter.Transform.Position = StartPosition.Transform.Position;
        // The runway walk grew the model in steps up to 0.75, so its scale has to be set again
        // along with its position.
        LeftCharacter.Transform.LocalScale = StartPosition.Transform.LocalScale;
        LeftCharacter.SetActive(true);
        RightCharacter.SetActive(true);
        TutorialPanel.SetActive(false);
    }

    public void FillImage()
    {
        if (counter > 2) return;
        if (!iSFilling)
        {
            var forPlayer = Engine.Events.Selected?.Name == LeftVote;
            if (forPlayer) PlayerWinsSet();
            else
            {
                var player = Left;
                player.armsPlay(player.ArmsFor(ForCharacters.Sad));
                player.bodyplay(ForCharacters.Sway);
                player.faceplay(ForCharacters.Sad);
            }
            var sound = SoundManager.instance!;
            sound.PlayEffect3(Left.RandomClip(forPlayer ? sound.happy : sound.sad));
            // iSFilling drops when the fill ends, but the turn lasts another 1.5 s; over that
            // stretch the hidden buttons are what hold off a second vote.
            HideVotes();
            iSFilling = true;
            // Starting from an empty bar, the three votes bring it to 0.33, 0.66 and 0.99,
            // whichever button was pressed.
            bar.TweenFill(bar.FillAmount + VoteStep, VoteSeconds).OnComplete(() =>
            {
                iSFilling = false;
                emojis[counter].GetComponent<Animator>()!.Enabled = true;
                Invoke(PlayAnimation, EmojiSeconds);
            });
        }
        if (counter == 2) HideVotes();
    }

    public void PlayAnimation()
    {
        emojis[counter].GetComponent<Animator>()!.Enabled = false;
        iSFilling = false;
        likes[counter].Stop();
        counter++;
        if (counter == Turns)
        {
            barp.SetActive(false);
            Log("only 1 fixed Winner");
            // The votes are not tallied: the player's model wins even after three votes for the
            // rival.
            PlayerWinsSet();
            var sound = SoundManager.instance!;
            sound.PlayEffect3(Left.RandomClip(sound.happy));
            Invoke(GameEnded, FinalePause);
            return;
        }
        foreach (var button in new[] { ForLeft, ForRight })
        {
            var image = button.GetComponent<Image>()!;
            image.Sprite = emojies[counter];
            image.SetNativeSize();
        }
        likes[counter].Play();
        ForLeft.Owner.SetActive(true);
        ForRight.Owner.SetActive(true);
    }

    public void GameEnded()
    {
        foreach (var effect in win) effect.Play();
        MainCameraObject.Wallet(this)?.AddCoins2(Reward);
        RightCharacter.Transform.TweenPositionX(RivalExitX, 2f);
        var sound = SoundManager.instance!;
        sound.PlayEffect(sound.fireworks);
        LeftCharacter.Transform.TweenPositionX(0, 2f).OnComplete(() =>
        {
            likeness.SetActive(true);
            ForBars();
            // The model already stands at x = 0, so this tween moves nothing and serves as a 4 s
            // timer alongside the count.
            LeftCharacter.Transform.TweenPositionX(0, 4f).OnComplete(LeaveWhenCounted);
        });
    }

    public void ForBars()
    {
        // Gives 50 to 89; the bar fills to the same share, so 72 fills it to 0.72.
        temp2 = Engine.Random.Range(50, 90);
        IsSet = true;
        Log(temp2 / 100f);
        Image1.TweenFill(temp2 / 100f, 3f);
    }

    protected override void Update()
    {
        if (!IsSet) return;
        if (score < temp2)
        {
            time += Clock.DeltaTime;
            if (time > CountStep)
            {
                score++;
                // The remainder is dropped, so a step takes whole frames: at 30 frames a second
                // each takes two, about 0.067 s, and a count to 60 lasts about 4 s.
                time = 0;
                t1.Value = score + " %";
            }
        }
        if (score < temp2) return;
        IsSet = false;
        if (leaveWhenCounted) HoldThenLeave();
    }

    /// <summary>The screen leaves once the likeness count has reached its end and held there a moment.</summary>
    private void LeaveWhenCounted()
    {
        leaveWhenCounted = true;
        // Whichever finishes last, the timer or the count, starts the hold. If the count is still
        // running, Update sees the flag when it ends; if it is done, Update no longer gets that
        // far, so the hold starts once.
        if (!IsSet) HoldThenLeave();
    }

    private void HoldThenLeave() => Invoke(Leave, CountHold);

    private void Leave()
    {
        Engine.Tweens.KillAll();
        Engine.Scenes.Load(SceneIndex.Hub);
    }

    private ForCharacters Left => LeftCharacter.GetComponent<ForCharacters>()!;

    /// <summary>The player's model cheers and twirls; the rival is sad.</summary>
    private void PlayerWinsSet()
    {
        var player = Left;
        player.armsPlay(player.ArmsFor(ForCharacters.Happy));
        player.faceplay(ForCharacters.Happy);
        player.bodyplay(ForCharacters.Twirl);
        var rival = RightCharacter.GetComponent<ForCharacters>()!;
        rival.faceplay(ForCharacters.Sad);
        rival.armsPlay("sad1");
        rival.bodyplay(ForCharacters.Sway);
    }

    private void HideVotes()
    {
        ForLeft.Owner.SetActive(false);
        ForRight.Owner.SetActive(false);
    }
}
