/*
 * Runs box openings as a small state machine driven by two buttons, timed sequences and a few
 * flags. ProcessQueue takes an id from GameManager's queue and OpenLootBox resets the panel for
 * it; the tap rolls the Reward at once, and ShowRewardWithDelay reveals it later and hands it to
 * the chip or the card path. The close button appears only at the end of a path, and CloseLootBox
 * frees the panel and calls ProcessQueue again, which is how the queue drains. Missing scene
 * objects are skipped, so a partly wired panel still works through the same steps.
 */
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Garage;

namespace Jadeh.Game.Upgrades;

/// <summary>
/// Opens the queued loot boxes in the garage one at a time: the box drops in, the player taps it, and after
/// a short wait it shows either a chip (added to the owned chips) or cards for one of the player's cars
/// (added one by one), then a close button; closing opens the next queued box at once.
/// </summary>
public sealed class LootBoxManager : Component
{
    public enum RewardType
    {
        None = 0,
        Chip = 1,
        CarCard = 2,
    }

    /// <summary>What a roll gave.</summary>
    public sealed class Reward
    {
        public RewardType type;
        /// <summary>
        /// A chip id or a car id depending on type, and 0 when nothing was won, so type has to be
        /// read first.
        /// </summary>
        public int id;
        public string? name;
        public Sprite? icon;
        public int cardCount;
    }

    public static LootBoxManager? Instance;

    public List<LootBoxData> lootBoxes = new();
    public SceneObject? lootBoxPanel;
    public Image? boxImage;
    public Button? boxButton;
    public Animator? lootBoxAnimator;
    public SceneObject? lootBoxEffectObject;
    public SceneObject? rewardEffectObject;
    public SceneObject? autoDisableObject;
    public Image? rewardImage;
    public Label? rewardNameText;
    public Label? rewardCardCountText;
    public Image? rewardProgressBackground;
    public Image? rewardProgressImage;
    public Label? rewardProgressText;
    public Button? closeButton;
    public float cardAddDelay = 0.2f;
    public float rewardDisplayDelay = 1.5f;
    public float autoDisableDelay = 2.5f;
    /// <summary>
    /// Stays set after closing, so isLootBoxActive, not this, tells whether a box is open. The two
    /// generators use it without a null check because OnBoxClicked has already made one.
    /// </summary>
    public LootBoxData? currentBox;
    /// <summary>
    /// Set by the tap and cleared only by closing or by the next opening, which limits a box to one
    /// roll.
    /// </summary>
    public bool isOpened;
    public bool isAnimating;
    public bool isWaitingForReward;
    /// <summary>
    /// Holds from OpenLootBox to CloseLootBox and keeps ProcessQueue from taking another id while a
    /// box is on screen.
    /// </summary>
    public bool isLootBoxActive;

    protected override void OnCreate() => SceneInstance.Claim(ref Instance, this);

    protected override void OnStart()
    {
        Show(lootBoxPanel, false);
        Show(lootBoxEffectObject, false);
        Show(rewardEffectObject, false);
        Show(autoDisableObject, false);
        boxButton?.OnClick.AddListener(OnBoxClicked);
        closeButton?.OnClick.AddListener(CloseLootBox);
        // Must come last: it may open a box at once, and the hiding above would then blank the
        // panel it has just shown.
        ProcessQueue();
    }

    /// <summary>
    /// Called at start, after each close and by RewardedAdManager once it has queued boxes. While a
    /// box is open it returns before touching the queue, so waiting ids stay there until the close.
    /// </summary>
    public void ProcessQueue()
    {
        if (isLootBoxActive) return;
        if (!GameManager.Instance.Exists() || !GameManager.Instance.HasLootBox()) return;
        if (GameManager.Instance.GetNextLootBox() is int id) OpenLootBox(id);
    }

    public void OpenLootBox(int boxId)
    {
        var box = lootBoxes.Find(b => b is not null && b.id == boxId);
        if (box is null)
        {
            Log.Warning($"لوت‌باکس با ID {boxId} یافت نشد!");
            return;
        }
        // State changes only once the id has been found; an unknown id leaves the flags and the
        // panel as they were.
        currentBox = box;
        isLootBoxActive = true;
        isOpened = isAnimating = isWaitingForReward = false;

        Show(lootBoxPanel, true);
        Show(lootBoxEffectObject, true);
        Show(rewardEffectObject, true);
        Show(autoDisableObject, true);
        if (boxImage is not null) boxImage.Sprite = box.boxSprite;
        SetAnimator(drop: true, open: false);
        // The previous tap left the button not interactable, so it has to be switched back on for
        // this box.
        if (boxButton is not null)
        {
            boxButton.Object.SetActive(true);
            boxButton.Enabled = true;
            boxButton.Interactable = true;
        }
        // The last reward's parts are still switched on after a close; hiding them here keeps them
        // from showing beside the new box.
        Show(rewardImage, false);
        Show(rewardNameText, false);
        Show(rewardCardCountText, false);
        Show(rewardProgressBackground, false);
        Show(rewardProgressImage, false);
        Show(rewardProgressText, false);
        Show(closeButton, false);
    }

    public void CloseLootBox()
    {
        // Closing is refused during the wait and while cards are being added, so a reward is not
        // cut off halfway.
        if (isAnimating || isWaitingForReward) return;
        Show(lootBoxEffectObject, false);
        Show(rewardEffectObject, false);
        Show(autoDisableObject, false);
        SetAnimator(drop: false, open: false);
        Show(lootBoxPanel, false);
        isOpened = false;
        // Has to be cleared before ProcessQueue, which returns at once while it is true.
        isLootBoxActive = false;
        ProcessQueue();
    }

    public void DebugGetLootBox()
    {
        if (lootBoxes.Count == 0)
        {
            Log.Warning("هیچ لوت‌باکسی تعریف نشده است!");
            return;
        }
        OpenLootBox(lootBoxes[0].id);
    }

    public void DebugGetMultipleLootBoxes()
    {
        if (lootBoxes.Count == 0)
        {
            Log.Warning("هیچ لوت‌باکسی تعریف نشده است!");
            return;
        }
        for (int i = 0; i < 3; i++)
        {
            if (GameManager.Instance.Exists()) GameManager.Instance.AddLootBoxToQueue(lootBoxes[0].id);
        }
        Log.Info("۳ لوت‌باکس به صف اضافه شدند.");
        // Opens the first of them if the panel is free; otherwise they follow as boxes are closed.
        ProcessQueue();
    }

    private void OnBoxClicked()
    {
        if (isOpened || isAnimating || isWaitingForReward || currentBox is null) return;
        isOpened = true;
        if (boxButton is not null) boxButton.Interactable = false;
        Show(lootBoxEffectObject, false);
        lootBoxAnimator?.SetBool("open", true);

        // The upper bound is exclusive, so the roll is 0 to 99: a chipProbability of 30 wins on 0
        // to 29, 0 never gives a chip and 100 always does.
        var reward = Random.Range(0, 100) < currentBox.chipProbability ? GenerateChipReward() : GenerateCarCardReward();
        StartSequence(ShowRewardWithDelay(reward));
    }

    private Reward GenerateChipReward()
    {
        var chips = ChipManager.Instance;
        if (!chips.Exists() || chips.allChips.Count == 0) return Nothing("هیچ");
        var box = currentBox!;
        // Both level bounds are inclusive: 2 to 3 accepts chips of level 2 and level 3.
        var candidates = chips.allChips.FindAll(c => c is not null && c.chipLevel >= box.minChipLevel && c.chipLevel <= box.maxChipLevel);
        if (candidates.Count == 0)
        {
            Log.Warning($"هیچ چیپی در سطح {box.minChipLevel} تا {box.maxChipLevel} یافت نشد! از بین همه چیپ‌ها انتخاب شد.");
            candidates = chips.allChips.FindAll(c => c is not null);
        }
        var chip = candidates[Random.Range(0, candidates.Count)];
        return new Reward { type = RewardType.Chip, id = chip.id, name = chip.chipName, icon = chip.chipSprite };
    }

    private Reward GenerateCarCardReward()
    {
        var lobby = LobbyManager.Instance;
        if (!lobby.Exists()) return Nothing("هیچ");
        var owned = lobby.GetOwnedCarIds();
        if (owned.Count == 0) return Nothing("هیچ");
        var levels = CarLevelManager.Instance;
        // Cars at their top level are left out; without a CarLevelManager no level can be checked
        // and every owned car stays in the draw.
        var candidates = owned.FindAll(id => !(levels.Exists() && levels.IsCarMaxLevel(id)));
        if (candidates.Count == 0) return Nothing("همه ماشین‌ها MAX هستند!");
        int carId = candidates[Random.Range(0, candidates.Count)];
        var entry = lobby.shopCars.Find(e => e is not null && e.id == carId);
        // The name and icon come from the shop entry, so an owned car without one gives nothing.
        if (entry is null) return Nothing("هیچ");
        // The exclusive upper bound needs maxCards + 1: 2 to 5 calls Range(2, 6) and gives 2, 3, 4
        // or 5. The sum is made in long and capped, because int.MaxValue + 1 would wrap to a
        // negative number.
        var box = currentBox!;
        // A range written upside down gives its lower end.
        int count = Random.Range(box.minCards, (int)Math.Min((long)box.maxCards + 1, int.MaxValue));
        return new Reward { type = RewardType.CarCard, id = carId, name = entry.carDisplayName, icon = entry.carIcon, cardCount = count };
    }

    /// <summary>
    /// The name doubles as the line the player reads in place of a prize.
    /// </summary>
    private static Reward Nothing(string name) => new() { type = RewardType.None, name = name };

    private IEnumerator<Wait> ShowRewardWithDelay(Reward reward)
    {
        isWaitingForReward = true;
        yield return Wait.Seconds(rewardDisplayDelay);
        isWaitingForReward = false;
        Show(rewardEffectObject, false);
        // Runs beside the reward rather than before it: with the default delays the object goes
        // 2.5 seconds after the reveal, about 4 after the tap.
        StartSequence(AutoDisableAfterDelay());
        switch (reward.type)
        {
            case RewardType.CarCard:
                StartSequence(ShowCarCardRewardWithAnimation(reward));
                break;
            case RewardType.Chip:
                ShowChipReward(reward);
                ApplyReward(reward);
                Show(closeButton, true);
                break;
            default:
                // No picture for an empty box, only a line saying why.
                SetText(rewardNameText, reward.name ?? "");
                Show(closeButton, true);
                break;
        }
    }

    private IEnumerator<Wait> AutoDisableAfterDelay()
    {
        yield return Wait.Seconds(autoDisableDelay);
        Show(autoDisableObject, false);
    }

    private void ShowChipReward(Reward reward)
    {
        if (rewardImage is not null)
        {
            rewardImage.Sprite = reward.icon;
            rewardImage.Object.SetActive(true);
        }
        SetText(rewardNameText, reward.name ?? "");
        Show(rewardCardCountText, false);
        Show(rewardProgressBackground, false);
        Show(rewardProgressImage, false);
        Show(rewardProgressText, false);
    }

    private void ApplyReward(Reward reward)
    {
        if (reward.type != RewardType.Chip) return;
        // The inventory UI is preferred and ChipManager is the fallback; only one of them is
        // called, so the chip is not added twice.
        if (InventoryUI.Instance is { } inventory) inventory.AddChipToInventory(reward.id);
        else if (ChipManager.Instance.Exists()) ChipManager.Instance.AddChip(reward.id);
        Log.Info($"چیپ {reward.name} به ایونتوری اضافه شد.");
    }

    private IEnumerator<Wait> ShowCarCardRewardWithAnimation(Reward reward)
    {
        // The cards are one reward: they reach the save together when the last is in (or the sequence is stopped).
        using var commit = Store.BeginAction();
        // Blocks CloseLootBox until the last card is in.
        isAnimating = true;
        Show(closeButton, false);
        SetText(rewardNameText, reward.name ?? "");
        if (rewardImage is not null)
        {
            rewardImage.Sprite = reward.icon;
            rewardImage.Object.SetActive(true);
        }
        SetText(rewardCardCountText, $"+{reward.cardCount}");
        Show(rewardProgressBackground, true);
        Show(rewardProgressImage, true);
        Show(rewardProgressText, true);
        // Shows the count before the first card, so the bar is seen to start from the old value.
        UpdateProgressUI(reward.id);

        // Each card is added before its pause, so 5 cards at 0.2 seconds take about one second.
        for (int i = 0; i < reward.cardCount; i++)
        {
            if (LobbyManager.Instance.Exists()) LobbyManager.Instance.AddCardToCar(reward.id, 1);
            UpdateProgressUI(reward.id);
            yield return Wait.Seconds(cardAddDelay);
        }

        UpdateProgressUI(reward.id);
        isAnimating = false;
        Show(closeButton, true);
        Log.Info($"{reward.cardCount} کارت به ماشین {reward.name} اضافه شد.");
    }

    private void UpdateProgressUI(int carId)
    {
        int current = CarLevelManager.Instance.Exists() ? CarLevelManager.Instance.GetCurrentCards(carId) : 0;
        int required = CarLevelManager.Instance.Exists() ? CarLevelManager.Instance.GetRequiredCardsForNextLevel(carId) : 0;
        bool top = CarLevelManager.Instance.Exists() && CarLevelManager.Instance.IsCarMaxLevel(carId);

        if (rewardProgressImage is not null)
        {
            // The cast avoids integer division: 3 of 4 fills 0.75, not 0. The top level is tested
            // first and gives a full bar, a requirement below 1 gives an empty one instead of a
            // division by zero, and 12 of 10 is clamped to full while the text still reads 12/10.
            rewardProgressImage.FillAmount = top ? 1f : required < 1 ? 0f : Math.Clamp((float)current / required, 0f, 1f);
        }
        rewardProgressText?.SetText(top ? "MAX" : required < 1 ? "0/0" : $"{current}/{required}");
    }

    /// <summary>
    /// Sets both flags together, so opening a new box also clears the "open" left by the last one;
    /// the tap sets "open" alone and leaves "drop" on.
    /// </summary>
    private void SetAnimator(bool drop, bool open)
    {
        if (lootBoxAnimator is null) return;
        lootBoxAnimator.SetBool("drop", drop);
        lootBoxAnimator.SetBool("open", open);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is null) return;
        label.SetText(text);
        label.Object.SetActive(true);
    }

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj.Exists()) obj.SetActive(shown);
    }

    /// <summary>
    /// Switches the whole object that carries the part, so anything else on that object goes with
    /// it.
    /// </summary>
    private static void Show(Component? part, bool shown)
    {
        if (part.Exists()) part.Object.SetActive(shown);
    }
}
