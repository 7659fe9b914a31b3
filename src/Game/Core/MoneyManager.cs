using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>The coin wallet: one balance, loaded once and saved after every change; kept across scenes.</summary>
public sealed class MoneyManager : Component
{
    public static MoneyManager? Instance { get; private set; }

    public int initialMoney = SaveKeys.NewGameMoney;
    private int currentMoney;

    protected override void OnCreate()
    {
        if (Instance.Exists())
        {
            Destroy(Object);
            return;
        }
        Instance = this;
        Scenes.MarkPersistent(Object);
        LoadMoney();
    }

    public int GetMoney() => currentMoney;

    public bool SpendMoney(int amount)
    {
        if (currentMoney < amount) return false;
        currentMoney -= amount;
        SaveMoney();
        return true;
    }

    public void AddMoney(int amount)
    {
        currentMoney += amount;
        SaveMoney();
    }

    public void SetMoney(int amount)
    {
        currentMoney = amount;
        SaveMoney();
    }

    private void LoadMoney() => currentMoney = Store.HasKey(SaveKeys.PlayerMoney) ? Store.GetInt(SaveKeys.PlayerMoney, initialMoney) : initialMoney;

    private void SaveMoney()
    {
        Store.SetInt(SaveKeys.PlayerMoney, currentMoney);
        Store.Save();
    }
}
