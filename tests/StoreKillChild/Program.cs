using Jadeh.Engine.Storage;
using Jadeh.StoreKillChild;

// Saves a counter and values derived from it as fast as it can until it is killed. The parent test kills it at a
// random moment and checks that the store holds one complete save, at least as new as the last number printed here.
// With --hold-lock it takes a data folder's lock instead and waits to be killed, so the parent can see the lock go.
// With --purchases it buys a car for a coin, again and again, each purchase one action saving twice, as the shop does.
if (args is ["--hold-lock", string folder])
{
    using var held = SaveFolderLock.TryAcquire(folder);
    Console.WriteLine(held is null ? "held elsewhere" : "open");
    Thread.Sleep(Timeout.Infinite);
}

if (args is ["--purchases", string shopPath])
{
    using var shop = new SqliteKeyValueStore(shopPath, new StderrLog());
    Console.WriteLine("open");
    while (true)
    {
        using (shop.BeginAction())
        {
            shop.SetInt("coins", shop.GetInt("coins", 1_000_000) - 1);
            shop.Save();
            shop.SetInt("cars", shop.GetInt("cars") + 1);
            shop.Save();
        }

        Console.WriteLine(shop.GetInt("cars"));
    }
}

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Jadeh.StoreKillChild <path to save.db> | --hold-lock <folder> | --purchases <path to save.db>");
    return 2;
}

using var store = new SqliteKeyValueStore(args[0], new StderrLog());
int i = store.GetInt("n");
Console.WriteLine("open");

while (true)
{
    i++;
    store.SetInt("n", i);
    store.SetString("s", "value-" + i);
    store.SetFloat("f", i * 0.5f);
    // A key that comes and goes, so deletes are part of every other transaction.
    if (i % 2 == 1)
    {
        store.SetInt("odd", i);
    }
    else
    {
        store.DeleteKey("odd");
    }

    store.Save();
    if (store.HasUnsavedChanges)
    {
        Console.Error.WriteLine($"save {i} failed");
        return 1;
    }

    Console.WriteLine(i);
}
