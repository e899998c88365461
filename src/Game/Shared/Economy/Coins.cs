using System.Globalization;
using Makeover.Game.Core;
using Makeover.Platform.Anim;
using Makeover.Platform.Scene;
using Makeover.Platform.Store;
using Makeover.Platform.UI;

namespace Makeover.Game.Shared.Economy;

/// <summary>
/// The coin wallet on a scene's coin bar: the only place that changes the balance. It stores
/// every change under "Coins" and lets the bar's number run towards the new balance.
/// </summary>
public sealed class Coins : Component
{
    /// <summary>Seconds between steps of the opening count-up.</summary>
    public const float SetStepSeconds = 0.01f;

    /// <summary>Seconds between steps of 100 after a gain or a spending.</summary>
    public const float ChangeStepSeconds = 0.05f;

    public const int ChangeStep = 100;

    public Text Cointext = null!;
    public bool IsSet;
    public bool IsAdd;
    public bool IsRemove;
    public int score;
    public float time;
    public ParticleEffect? coins;

    private static int Balance
    {
        get => GameManager.Instance.Coins;
        set => GameManager.Instance.Coins = value;
    }

    protected override void Start()
    {
        var store = Engine.Store;
        if (!store.HasKey(PrefKeys.Coins)) store.SetInt(PrefKeys.Coins, 0);
        Balance = store.GetInt(PrefKeys.Coins);
        SetCoins(Balance);
    }

    public void SetCoins(int x)
    {
        Show(x);
        IsSet = true;
    }

    public void AddCoins(int x)
    {
        AddCoins2(x);
        coins?.Play();
    }

    /// <summary>A gain without the coin burst.</summary>
    public void AddCoins2(int x)
    {
        Balance = Saturating((long)Balance + x);
        var sound = SoundManager.instance!;
        sound.PlayEffect2(sound.coins);
        Engine.Store.SetInt(PrefKeys.Coins, Balance);
        IsAdd = true;
    }

    public void RemoveCoins(int x)
    {
        Balance = Saturating((long)Balance - x);
        Engine.Store.SetInt(PrefKeys.Coins, Balance);
        IsRemove = true;
    }

    protected override void Update()
    {
        var dt = Clock.DeltaTime;
        var balance = Balance;
        if (IsSet)
        {
            if (score < balance)
            {
                time += dt;
                if (time > SetStepSeconds)
                {
                    score = Saturating((long)score + (balance < 50 ? 2 : balance / 50));
                    time = 0;
                    Show(score);
                }
            }
            else EndCount(ref IsSet, balance);
        }
        if (IsAdd)
        {
            if (score < balance) Step(dt, ChangeStep);
            else EndCount(ref IsAdd, balance);
        }
        if (IsRemove)
        {
            if (score > balance) Step(dt, -ChangeStep);
            else EndCount(ref IsRemove, balance);
        }
    }

    private void Step(float dt, int change)
    {
        time += dt;
        if (time <= ChangeStepSeconds) return;
        score = Saturating((long)score + change);
        time = 0;
        Show(score);
    }

    private void EndCount(ref bool flag, int balance)
    {
        flag = false;
        time = 0;
        Show(balance);
    }

    /// <summary>Coin sums stop at the ends of the integer range instead of wrapping round.</summary>
    internal static int Saturating(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private void Show(int value) => Cointext.Value = value.ToString(CultureInfo.InvariantCulture);
}
