/*
 * Restores saved hair and makeup onto the images it was given, but only when its Load methods are
 * called, as it has no enable hook. Sprites come from makeUpChanger.parts; if no changer is found,
 * the pictures stay unchanged.
 */
using Makeover.Game.Core;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>Puts the saved hair and face makeup of the studio back on a picture of her.</summary>
public sealed class loadSavedCharacter : Component
{
    /// <summary>One image per hair style, styles 1 to 4.</summary>
    public Image[] hairParts = [];

    /// <summary>0 eyebrows, 1 lipstick, 2 blush, 3 lenses, 4 mascara.</summary>
    public Image[] faceParts = [];

    /// <summary>
    /// Position i here must mean the same style in hairParts and in changer.parts.
    /// </summary>
    private static readonly string[] HairKeys = [PrefKeys.StudioHair1, PrefKeys.StudioHair2, PrefKeys.StudioHair3, PrefKeys.StudioHair4];

    public void LoadHair()
    {
        Log("Load hair");
        if (StoredLook.Changer(this) is not { } changer) return;
        foreach (var hair in hairParts) hair.Owner.SetActive(false);
        falseOtherHairs(StoredValues.Index(Engine.Store, Engine.Log, PrefKeys.StudioHairType, hairParts.Length));
        // Hidden styles get their saved sprite too, so hairParts needs at least four images.
        for (var i = 0; i < HairKeys.Length; i++) hairParts[i].Sprite = StoredLook.Sprite(Engine.Store, Engine.Log, HairKeys[i], changer.parts[i].partSprite);
    }

    /// <summary>
    /// Only switches one style on, by zero-based index; LoadHair has to switch them all off first.
    /// </summary>
    public void falseOtherHairs(int T) => hairParts[T].Owner.SetActive(true);

    public void LoadEyeBrow() => Show(0, PrefKeys.StudioEyeBrow, 4);

    public void LoadLipstick() => Show(1, PrefKeys.StudioLipstick, 5);

    public void LoadBlush() => Show(2, PrefKeys.StudioBlush, 7);

    public void LoadLences() => Show(3, PrefKeys.StudioLence, 6);

    public void LoadMaskara() => Show(4, PrefKeys.StudioMaskara, 8);

    /// <summary>
    /// The two numbers count differently: blush is face 2 but part 7, and lenses are face 3 but
    /// part 6.
    /// </summary>
    private void Show(int face, string key, int part)
    {
        if (StoredLook.Changer(this) is not { } changer) return;
        faceParts[face].Sprite = StoredLook.Sprite(Engine.Store, Engine.Log, key, changer.parts[part].partSprite);
    }
}
