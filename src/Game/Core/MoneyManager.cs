using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>
/// The coin wallet: one balance, loaded once and saved after every change; kept across scenes. Sums stop at the
/// ends of the 32-bit range instead of wrapping round, so a rich player never drops to a huge debt.
/// </summary>
public sealed class MoneyManager : Component
{
    public static MoneyManager? Instance { get; private set; }

    public int initialMoney = SaveKeys.NewGameMoney;
    private int currentMoney;

    protected override void OnCreate()
    {
        if (!PersistentSingleton.Claim(this, Instance)) return;
        Instance = this;
        LoadMoney();
    }

    public int GetMoney() => currentMoney;

    public bool SpendMoney(int amount)
    {
        if (currentMoney < amount) return false;
        currentMoney = Saturate((long)currentMoney - amount);
        SaveMoney();
        return true;
    }

    public void AddMoney(int amount)
    {
        currentMoney = Saturate((long)currentMoney + amount);
        SaveMoney();
    }

    public void SetMoney(int amount)
    {
        currentMoney = amount;
        SaveMoney();
    }

    private static int Saturate(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);

    private void LoadMoney() => currentMoney = Store.HasKey(SaveKeys.PlayerMoney) ? Store.GetInt(SaveKeys.PlayerMoney, initialMoney) : initialMoney;

    private void SaveMoney()
    {
        Store.SetInt(SaveKeys.PlayerMoney, currentMoney);
        Store.Save();
    }
}
