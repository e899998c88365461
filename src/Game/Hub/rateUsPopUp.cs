/*
 * Runs a star popup from tap to close. A star tap paints the row, keeps the choice in a field and
 * schedules the handler that reads it a quarter second later. That handler either closes the popup
 * at once or shows the thanks and leaves closing to a second timer. Each path that hides the popup
 * also clears the game's ForPause flag.
 */
using Makeover.Game.Core;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Services;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Hub;

/// <summary>
/// The five-star rating popup. Four or five stars send the player to the store page and are
/// remembered under "IsRated"; fewer stars only thank the player.
/// </summary>
public sealed class rateUsPopUp : Component
{
    public Image[] rateBtns = [];
    public Sprite? goldenStar;
    public Sprite? greyStar;
    public SceneObject thankYouObj = null!;
    public SceneObject rateUsBtnObj = null!;
    private int publicIndex;

    public void starsBtnClicked(int index)
    {
        // The index is zero-based and inclusive: 2 turns stars 0, 1 and 2 golden and the rest
        // grey.
        for (var i = 0; i < rateBtns.Length; i++) rateBtns[i].Sprite = i > index ? greyStar : goldenStar;
        publicIndex = index;
        Invoke(onRateUsBtnClicked, 0.25f);
    }

    public void onRateUsBtnClicked()
    {
        var sound = SoundManager.instance!;
        sound.PlayEffect(sound.buttonClick);
        // Index 3 is the fourth star, so 0 to 2 take the thanks branch.
        if (publicIndex > 2)
        {
            Engine.Services.Shell.OpenUrl(StoreLinks.StorePage(Engine.Services.Shell.AppIdentifier));
            GameManager.Instance.ForPause = false;
            Engine.Store.SetInt(PrefKeys.IsRated, 1);
            Owner.SetActive(false);
        }
        else
        {
            thankYouObj.SetActive(true);
            Invoke(SetDisable2, 1f);
        }
        rateUsBtnObj.SetActive(false);
    }

    public void SetIt()
    {
        foreach (var star in rateBtns) star.Sprite = greyStar;
    }

    public void SetDisable()
    {
        var sound = SoundManager.instance!;
        sound.PlayEffect(sound.buttonClick);
        thankYouObj.SetActive(false);
        GameManager.Instance.ForPause = false;
        Log(11);
        Owner.SetActive(false);
    }

    public void SetDisable2()
    {
        thankYouObj.SetActive(false);
        GameManager.Instance.ForPause = false;
        // Greys the stars before hiding, so the low score is not still painted at the next
        // showing.
        SetIt();
        Owner.SetActive(false);
    }
}
