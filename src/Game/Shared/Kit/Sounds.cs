using System.Reflection;
using Makeover.Game.Core;
using Makeover.Game.Sound;
using Makeover.Platform.Audio;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;

namespace Makeover.Game.Shared.Kit;

/// <summary>The sound objects every scene brings: the sound manager and the music object "BgS".</summary>
public static class Sounds
{
    /// <summary>The bank is synthesised once per run and shared by every scene.</summary>
    public static SoundBank Bank => SoundBank.Shared;

    /// <summary>
    /// The sound manager on an object that survives loads. A scene loaded after the first keeps
    /// the survivor; its own copy removes itself before its sound manager wakes.
    /// </summary>
    public static SoundManager Manager(Scene scene)
    {
        var obj = scene.CreateObject("SoundManager");
        obj.AddComponent<DontDestroy>();
        var manager = obj.AddComponent<SoundManager>();
        manager.effectSource = Source(obj, loop: false, SoundManager.EffectLevel);
        manager.effectSource2 = Source(obj, loop: false, SoundManager.EffectLevel2);
        manager.loopSource = Source(obj, loop: true, SoundManager.LoopLevel);
        manager.loopwater = Source(obj, loop: true, 0);
        manager.loopwater.Clip = Bank.Water;
        FillSlots(manager, scene);
        return manager;
    }

    /// <summary>The music object "BgS", playing <paramref name="tune"/>; the first one created plays on across loads.</summary>
    public static AudioSource Music(Scene scene, AudioClip tune)
    {
        var obj = scene.CreateObject(BgSoundController.MusicObjectName);
        obj.AddComponent<BgSoundController>();
        // Start at the stored level, so music switched off never sounds before the settings apply it.
        var musicOn = scene.Engine.Store.GetInt(PrefKeys.Music, 1) == 1;
        var source = Source(obj, loop: true, musicOn ? SoundManager.MusicLevel : 0);
        source.Clip = tune;
        source.PlayOnAwake = true;
        return source;
    }

    private static AudioSource Source(SceneObject obj, bool loop, float volume)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    private static void FillSlots(SoundManager manager, Scene scene)
    {
        var bank = Bank;
        foreach (var slot in SoundBank.SingleSlots) SetSlot(manager, slot, bank.ForSlot(slot), scene);
        foreach (var slot in SoundBank.ArraySlots) SetSlot(manager, slot, bank.ForSlotSet(slot).ToArray(), scene);
    }

    private static void SetSlot(SoundManager manager, string slot, object clips, Scene scene)
    {
        var field = typeof(SoundManager).GetField(slot, BindingFlags.Public | BindingFlags.Instance);
        if (field is null)
        {
            scene.Engine.Log.Error($"Sounds: the sound bank fills a slot '{slot}' that the sound manager does not have");
            return;
        }
        field.SetValue(manager, clips);
    }
}
