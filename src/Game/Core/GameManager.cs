using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>The queue of loot boxes waiting to be opened, oldest first; in memory only, kept across scenes.</summary>
public sealed class GameManager : Component
{
    public static GameManager? Instance;

    private readonly Queue<int> lootBoxQueue = new();

    protected override void OnCreate()
    {
        if (!PersistentSingleton.Claim(this, Instance)) return;
        Instance = this;
    }

    public void AddLootBoxToQueue(int boxId)
    {
        lootBoxQueue.Enqueue(boxId);
        Log.Info($"لوت‌باکس {boxId} به صف اضافه شد. تعداد صف: {lootBoxQueue.Count}");
    }

    public bool HasLootBox() => lootBoxQueue.Count > 0;

    public int? GetNextLootBox() => lootBoxQueue.TryDequeue(out int id) ? id : null;

    public void ClearQueue()
    {
        lootBoxQueue.Clear();
        Log.Info("صف لوت‌باکس خالی شد.");
    }
}
