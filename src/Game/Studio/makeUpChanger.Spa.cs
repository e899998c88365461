/*
 * Runs the face-care sequence on layered images whose alpha doubles as progress: routines paint
 * soap and masks in or wash them out, and the check methods wait for an alpha of exactly 1 before
 * the next tool appears. The two mask flags, reset by Start in the other half of the class, let
 * each mask count once and decide which is offered next. checkWhichMask ends the sequence when
 * both are set and destroys the panel that removePimple uses, so removePimple has to come earlier.
 */
using System.Collections;
using Makeover.Game.Core;
using Makeover.Game.Shared.Guide;
using Makeover.Platform.Anim;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.Time;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>The changer's face-care steps: wash, shower, pimples, the lemon and the two masks.</summary>
public sealed partial class makeUpChanger
{
    public ParticleEffect[] showerParticle = [];
    public Image dartImg = null!;
    public Image soapImg = null!;
    public Image faceImg1 = null!;
    public Image faceImg2 = null!;
    public ParticleEffect spaParticle = null!;
    public Slider makeUpSlider = null!;
    public Image[] pimples = [];
    public int pimpleCount;
    public SceneObject panelSpa = null!;
    public SceneObject facewashApply = null!;
    public SceneObject soapHand = null!;
    public SceneObject shower = null!;
    public SceneObject tussor = null!;
    public SceneObject mask1 = null!;
    public SceneObject mask2 = null!;
    public SceneObject mask1Brush = null!;
    public SceneObject mask2Brush = null!;
    public SceneObject lemon = null!;
    public SceneObject towel = null!;
    public SceneObject backHand = null!;
    public bool mask1Done;
    public bool mask2Done;

    /// <summary>
    /// FadeIn multiplies elapsed time by 0.5, which is 1 / FadeInSeconds, and SliderTop /
    /// SliderSeconds moves the slider by the same 0.5 a second. Changed alone, FadeInSeconds = 1
    /// would end the fade near alpha 0.5, and checkFaceWash would not see a full layer.
    /// </summary>
    private const float FadeInSeconds = 2f, SliderTop = 2.5f, SliderSeconds = 5f;

    public void ShowerStart()
    {
        Log("shower start and wash face");
        foreach (var effect in showerParticle) effect.Play();
        foreach (var layer in new[] { dartImg, soapImg, faceImg1, faceImg2 }) StartRoutine(Fadeout(layer));
    }

    public void StopShower() => showerParticle[0].Stop();

    public void showerActive() => Invoke(ActiveShower, 2f);

    /// <summary>
    /// Shows the soap hand, not the shower object, which checkFaceWash and BringShower turn on.
    /// </summary>
    public void ActiveShower() => soapHand.SetActive(true);

    public void animatePimple()
    {
        foreach (var pimple in pimples)
        {
            // Enabling a disabled Animator starts its DefaultState from the beginning, or the
            // state asked for while it was disabled; a pimple without one is skipped.
            if (pimple.GetComponent<Animator>() is { } animator) animator.Enabled = true;
        }
    }

    public void activeTowel() => towel.SetActive(true);

    public void removePimple()
    {
        Log("Pimple counte:" + pimpleCount);
        panelSpa.SetActive(true);
        panelSpa.GetComponent<spaToturial>()!.Toturial("mask");
        tussor.SetActive(false);
    }

    public void applyMask1(int no)
    {
        switch (no)
        {
            case 1:
                Log("mask 1 apply");
                faceImg1.Owner.SetActive(true);
                StartRoutine(FadeIn(faceImg1));
                break;
            case 2:
                Log("mask 2 appy");
                faceImg2.Owner.SetActive(true);
                StartRoutine(FadeIn(faceImg2));
                // ChangeDress stores 1 under this same key, so whichever runs later overwrites the
                // other.
                Engine.Store.SetInt(PrefKeys.StudioModeSelection, 2);
                break;
        }
    }

    public void applyFacewash()
    {
        Log("facewash called");
        StartRoutine(FadeIn(soapImg));
    }

    public void checkFaceWash()
    {
        // Soap at alpha 0 starts a fade and returns; at 0.4 the new fade stops at its own alpha
        // test and leaves the running one alone; only at exactly 1 does the tool change to the
        // shower.
        if (soapImg.Color.A != 1f)
        {
            applyFacewash();
            return;
        }
        facewashApply.SetActive(false);
        shower.SetActive(true);
    }

    public void checkMask1()
    {
        Log("Mask 1 Value" + (mask1Done ? "True" : "False"));
        if (MaskDone(mask1, mask1Done)) return;
        mask1Brush.SetActive(false);
        BringShower();
        mask1.GetComponent<Button>()!.Interactable = false;
        mask1Done = true;
    }

    public void checkMask2()
    {
        if (MaskDone(mask2, mask2Done)) return;
        mask2Brush.SetActive(false);
        BringShower();
        mask2.GetComponent<Button>()!.Interactable = false;
        mask2Done = true;
    }

    public void checkWhichMask()
    {
        if (mask1Done && mask2Done)
        {
            Log("2no facewash aply kr diye hn");
            backHand.SetActive(true);
            panelSpa.GetComponent<spaToturial>()!.PositionBack();
            Destroy(panelSpa);
        }
        else if (!mask2Done)
        {
            lemon.GetComponent<Button>()!.Interactable = true;
            lemon.GetChild(0).SetActive(true);
            Invoke(ActivateMask, 3f);
        }
    }

    public void ActivateMask()
    {
        // The flags are read when the three-second delay ends, not when it began, so a second mask
        // finished meanwhile cancels the offer. Otherwise exactly one mask is offered: the first
        // until mask1Done is set, then the second.
        if (mask2Done) return;
        var first = !mask1Done;
        Offer(mask1, first);
        Offer(mask2, !first);
    }

    /// <summary>True when the check has nothing to do: the mask was done before, or its image is not yet fully opaque.</summary>
    private static bool MaskDone(SceneObject mask, bool done) => done || mask.GetComponent<Image>()!.Color.A != 1f;

    private void BringShower()
    {
        shower.SetActive(true);
        shower.GetComponent<MoveInAnimation>()?.Play();
    }

    /// <summary>
    /// Needs a Button and at least one child on the mask; the first child is shown with the offer
    /// and hidden without it.
    /// </summary>
    private static void Offer(SceneObject mask, bool offered)
    {
        mask.GetComponent<Button>()!.Interactable = offered;
        mask.GetChild(0).SetActive(offered);
    }

    /// <summary>Fades a clear layer in over about two seconds of waits; the slider runs ahead and hides once full.</summary>
    private IEnumerator FadeIn(Image image)
    {
        makeUpSlider.Owner.SetActive(true);
        Log(image.Color.A + "Image color");
        if (image.Color.A != 0f) yield break;
        var elapsed = 0f;
        var progress = 0f;
        var colour = image.Color;
        while (elapsed < FadeInSeconds)
        {
            yield return Wait.Seconds(FadeStep);
            elapsed += Clock.DeltaTime;
            progress += Clock.DeltaTime;
            // On the last pass elapsed is 2 or more, so the clamp gives exactly 1, the value the
            // check methods compare against.
            var alpha = Math.Clamp(elapsed * 0.5f, 0f, 1f);
            makeUpSlider.Value = SliderTop * Math.Clamp(progress / SliderSeconds, 0f, 1f);
            image.Color = colour.WithAlpha(alpha);
            if (makeUpSlider.Value == 1f) makeUpSlider.Owner.SetActive(false);
        }
    }

    /// <summary>Washes a visible layer away over a second, with a sparkle at its end.</summary>
    private IEnumerator Fadeout(Image image)
    {
        if (image.Color.A < 0.1f) yield break;
        // The wash starts from full white whatever alpha the layer had, so one at 0.5 first jumps
        // to opaque.
        var level = 1f;
        image.Color = Color.White;
        yield return Wait.NextFrame;
        while (true)
        {
            level -= Clock.DeltaTime;
            if (level < 0)
            {
                spaParticle.Play();
                yield break;
            }
            image.Color = Color.White.WithAlpha(level);
            yield return Wait.NextFrame;
        }
    }
}
