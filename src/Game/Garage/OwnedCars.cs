using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Storage;
using Jadeh.Game.Core;

namespace Jadeh.Game.Garage;

/// <summary>
/// The car ids the player owns, in the order they were bought (a stored id that occurs twice stays twice),
/// saved as decimal ids joined by "," with no spaces. Ids the catalogue does not know are kept in the save, in
/// their place, and only left out of what the garage shows: a car dropped from a broken catalogue comes back
/// once the catalogue is mended, instead of being lost at the next purchase.
/// </summary>
internal sealed class OwnedCars
{
    // What the garage offers: the saved ids the catalogue has.
    private readonly List<int> _ids = new();
    // What is saved: every id read, known or not, and the ones bought since.
    private readonly List<int> _saved = new();

    public int Count => _ids.Count;

    /// <summary>The first car bought; only asked for while some car is owned.</summary>
    public int First => _ids[0];

    public bool Contains(int id) => _ids.Contains(id);

    /// <summary>A new list, in stored order, duplicates included; the caller owns it.</summary>
    public List<int> ToList() => new(_ids);

    /// <summary>
    /// Reads the saved ids. Pieces that are not a 32-bit id are dropped without a word, ids the catalogue lacks are
    /// kept for the save but not shown; a value that is not text is reported and read as none. The stored text is
    /// not rewritten.
    /// </summary>
    public void Load(IKeyValueStore store, ComponentLog log, Predicate<int> inCatalogue)
    {
        _ids.Clear();
        _saved.Clear();
        string stored = StoredText.Read(store, SaveKeys.OwnedCars, log, "[LobbyManager]");
        if (stored.Length == 0) return;
        foreach (string piece in stored.Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            _saved.Add(id);
            if (inCatalogue(id)) _ids.Add(id);
        }
    }

    /// <summary>Adds a bought car and saves the list at once.</summary>
    public void Buy(int id, IKeyValueStore store)
    {
        _ids.Add(id);
        _saved.Add(id);
        Save(store);
    }

    /// <summary>Forgets every car, known to the catalogue or not, and saves the empty list at once.</summary>
    public void Clear(IKeyValueStore store)
    {
        _ids.Clear();
        _saved.Clear();
        Save(store);
    }

    private void Save(IKeyValueStore store)
    {
        store.SetString(SaveKeys.OwnedCars, string.Join(",", _saved.Select(id => id.ToString(CultureInfo.InvariantCulture))));
        store.Save();
    }
}
