/*
 * Dresses a picture of the girl from the store each time its object is enabled, finding sprites in
 * makeUpChanger.dressTypes. The changer's isTop picks either top with bottom or the dress, and the
 * two are switched as opposites; shoes and bag are set in both cases. Without a changer nothing is
 * touched, so roughShoe stays as it was.
 */
using Makeover.Game.Core;
using Makeover.Platform.Render;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Studio;

/// <summary>Puts the saved outfit of the studio back on a picture of her whenever it is shown.</summary>
public sealed class loadDressUp : Component
{
    public SceneObject topBottom = null!;
    public SceneObject roughShoe = null!;
    public SceneObject Dress = null!;

    /// <summary>0 dress, 1 shoes, 2 bag, 3 top, 4 bottom.</summary>
    public Image[] dress = [];

    protected override void OnEnable()
    {
        if (StoredLook.Changer(this) is not { } changer) return;
        if (changer.isTop)
        {
            Log("Changing Tops is True.....");
            roughShoe.SetActive(false);
            topBottom.SetActive(true);
            Dress.SetActive(false);
            dress[3].Sprite = Saved(changer, PrefKeys.StudioTop, 3);
            dress[4].Sprite = Saved(changer, PrefKeys.StudioButtom, 4);
        }
        else
        {
            roughShoe.SetActive(false);
            Dress.SetActive(true);
            Log("Changing Dress is True.....");
            topBottom.SetActive(false);
            // This switches on the dress picture the changer itself works on, a different object
            // from Dress above.
            changer.dressTypes[0].dressToChange.Owner.SetActive(true);
            var worn = Saved(changer, PrefKeys.StudioDress, 0);
            Log(worn.Key);
            dress[0].Sprite = worn;
        }
        dress[1].Sprite = Saved(changer, PrefKeys.StudioShoe, 1);
        dress[2].Sprite = Saved(changer, PrefKeys.StudioBag, 2);
        Log("Shoe Chnage :" + dress[1].Sprite!.Key);
    }

    /// <summary>
    /// The type must belong to the key: StudioBag goes with 2, so the stored choice is looked up
    /// among the bag sprites.
    /// </summary>
    private Sprite Saved(makeUpChanger changer, string key, int type) =>
        StoredLook.Sprite(Engine.Store, Engine.Log, key, changer.dressTypes[type].dressSprite);
}
