using System.Globalization;
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Settings;

namespace Skyspear.Progress;

/// <summary>
/// The player's progress (the highest unlocked level) and the way between scenes. What a
/// copy does depends on its object's tag: a level-select button is usable only when its
/// level is unlocked and in the game, the menu's play label shows the level Play starts, and a level's
/// level-complete panel unlocks the next level and saves when it is first shown.
/// </summary>
public sealed class PlayerLevels : Component, ILevelOwner
{
    public const string MainMenuScene = "Main Menu";
    public const string TutorialScene = "Introduction";
    public const string LevelScenePrefix = "Level ";
    public const string TutorialLabel = "Level: Tutorial";
    public const string LevelLabelPrefix = "Level: ";
    public const string LastLevelLabel = "Making More Levels...";
    public const int LastLevel = 50;

    /// <summary>Levels after which the rate prompt is shown (the second only until the player has rated).</summary>
    public const int RatePromptLevel = 4;
    public const int RateReminderLevel = 10;

    public string sceneCurrent = "";
    public int playerLevel;
    public int numLevelButton;
    public int nextLevel;
    public Label? playerLevelText;
    public GameObject? rateUsObj;
    public bool ratedUs;

    /// <summary>The build's store page, which the rate buttons open; empty when it has none (then no rating is asked).</summary>
    public string storeUrl = "";

    /// <summary>On a level-complete panel: the level it completes, for the rate prompt.</summary>
    public int numLevel;

    private bool _saveRead;

    int ILevelOwner.PlayerLevel => playerLevel;

    bool ILevelOwner.RatedUs => ratedUs;

    public static string LevelScene(int level) => LevelScenePrefix + level.ToString(CultureInfo.InvariantCulture);

    public override void OnCreate()
    {
        if (!_saveRead)
            ReadSave();
        if (Tag == Tags.LevelButton)
        {
            var button = GetComponent<UiButton>();
            // A level the game does not ship yet stays locked however far the player has come.
            if (button is not null)
                button.Interactable = playerLevel >= numLevelButton && Engine.Scenes.Contains(LevelScene(numLevelButton));
        }
        if (Tag == Tags.PlayButton && playerLevelText is not null)
        {
            var level = LevelToPlay();
            playerLevelText.Text = playerLevel == 0
                ? TutorialLabel
                : LevelLabelPrefix + level.ToString(CultureInfo.InvariantCulture);
            if (level == LastLevel)
                playerLevelText.Text = LastLevelLabel;
        }
    }

    public override void OnStart()
    {
        sceneCurrent = Engine.ActiveScene;
        if (Tag != Tags.LevelCompleted)
            return;
        // Winning an earlier level again unlocks nothing new and must not lock away the
        // levels the player has already reached.
        playerLevel = Math.Max(playerLevel, numLevelButton);
        // A build without a store page asks for no rating: Rate would open nothing and yet
        // silence the reminder.
        if (StorePage.Exists(storeUrl) && (numLevel == RatePromptLevel || (numLevel == RateReminderLevel && !ratedUs)))
            rateUsObj?.SetActive(true);
        Save();
    }

    public override void OnQuit()
    {
        if (Tag == Tags.LevelCompleted)
            Save();
    }

    public void Play() => Engine.LoadScene(playerLevel == 0 ? TutorialScene : LevelScene(LevelToPlay()));

    /// <summary>
    /// The level Play starts: the progress, or, while the game ships fewer levels than the
    /// progress has reached, the highest one it has, so Play never points at a missing level.
    /// </summary>
    private int LevelToPlay()
    {
        for (var level = Math.Min(playerLevel, LastLevel); level >= 1; level--)
        {
            if (Engine.Scenes.Contains(LevelScene(level)))
                return level;
        }
        return playerLevel;
    }

    public void PlayThisLevel() => Engine.LoadScene(LevelScene(numLevelButton));

    public void NextLevel() => Engine.LoadScene(LevelScene(nextLevel));

    public void MainMenu() => Engine.LoadScene(MainMenuScene);

    public void RestartScene() => Engine.LoadScene(sceneCurrent);

    public void PlayNowTutorial()
    {
        playerLevel += 1;
        Save();
    }

    public void RateUsButton() => StorePage.Open(Engine, storeUrl);

    public void RatedUsButton()
    {
        StorePage.Open(Engine, storeUrl);
        ratedUs = true;
        rateUsObj?.SetActive(false);
        Save();
    }

    /// <summary>
    /// Reads the level file now rather than at the creation step. A level's panel copy is read
    /// as the level is built: nothing in a level writes the file before the panel's own unlock,
    /// and the panel's first frame then reads no file.
    /// </summary>
    public void ReadSave()
    {
        _saveRead = true;
        if (Engine.Saves.SaveFileExists(SaveLevel.FileName))
            CallPlayerLevels();
    }

    public void CallPlayerLevels()
    {
        if (SaveLevel.LoadPlayer(Engine.Saves) is not { } record)
            return;
        ratedUs = record.ratedUs;
        playerLevel = record.playerLevel;
    }

    private void Save() => SaveLevel.SavePlayer(this);
}
