using System.Collections;
using Makeover.Game.Shared.Guide;
using Makeover.Platform.Scene;
using Makeover.Platform.Time;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>
/// How the face-care screen's drags and taps call the changer's steps, so they play in order: wash, shower,
/// pimples, lemon, mask 1, mask 2, then a last shower and the towel. A layer's check runs once its fade is full.
/// </summary>
public sealed class FaceCare : Component
{
    private const float ShowerSeconds = 1.5f, PimplesSeconds = 0.6f, LemonSeconds = 1.5f;

    public makeUpChanger changer = null!;
    public SceneObject lemonSlices = null!;
    public SceneObject done = null!;
    private bool _washed;

    public void Wash()
    {
        changer.checkFaceWash();
        StartRoutine(WhenFull(changer.soapImg, changer.checkFaceWash));
    }

    public void Shower()
    {
        changer.ShowerStart();
        Invoke(changer.StopShower, ShowerSeconds);
        if (!_washed)
        {
            _washed = true;
            changer.showerActive();
            changer.shower.SetActive(false);
            changer.tussor.SetActive(true);
        }
        else if (changer.mask2Done)
        {
            changer.shower.SetActive(false);
            changer.activeTowel();
        }
    }

    public void Pimples()
    {
        changer.animatePimple();
        Invoke(AfterPimples, PimplesSeconds);
    }

    public void Lemon()
    {
        var button = changer.lemon.GetComponent<Button>()!;
        if (!button.Interactable) return;
        button.Interactable = false;
        changer.lemon.GetChild(0).SetActive(false);
        lemonSlices.SetActive(true);
        Invoke(() => lemonSlices.SetActive(false), LemonSeconds);
    }

    public void Mask(int no)
    {
        var mask = no == 1 ? changer.mask1 : changer.mask2;
        if (!mask.GetComponent<Button>()!.Interactable) return;
        changer.applyMask1(no);
        StartRoutine(WhenFull(mask.GetComponent<Image>()!, no == 1 ? AfterMask1 : AfterMask2));
    }

    public void Towel()
    {
        changer.towel.SetActive(false);
        changer.spaParticle.Play();
        done.SetActive(true);
    }

    private void AfterPimples()
    {
        changer.soapHand.SetActive(false);
        changer.removePimple();
        changer.checkWhichMask();
    }

    private void AfterMask1()
    {
        changer.checkMask1();
        // The shower and the second brush come forward with the lemon while the overlay is up.
        if (Tutorial is { } tutorial)
        {
            tutorial.Toturial("shower");
            tutorial.Toturial("mask1");
        }
        changer.checkWhichMask();
    }

    private void AfterMask2()
    {
        changer.checkMask2();
        changer.checkWhichMask();
    }

    private spaToturial? Tutorial => changer.panelSpa is { IsDestroyed: false } panel ? panel.GetComponent<spaToturial>() : null;

    private static IEnumerator WhenFull(Image layer, Action then)
    {
        while (layer.Color.A != 1f) yield return Wait.NextFrame;
        then();
    }
}
