using System.Collections;
using Translator;

namespace Veltrano.Game;

/// <summary>
/// The report of a completed level, over the finished level: a cheer for a first three-star
/// completion, then the level number, the stars, the coins earned and the ways on.
/// </summary>
public class ReportForm : Behaviour
{
    public const float ShareDelay = ShareFlow.Delay;

    public const float CongratsSeconds = 2.5f;

    /// <summary>The panel's entrance, set each time the panel shows.</summary>
    public const string ShowTrigger = "show";

    public GameObject? mainForm;
    public CongratsForm? congratsForm;
    public Text? txtNumber;
    public Image?[] stars = new Image?[3];
    public Sprite? starActive;
    public Sprite? starInactive;
    public Color colorStarActive = Color.white;
    public Color colorStarInactive = Color.white;
    public ButtonRateShare? btnRateShare;
    public AudioClip? clip_won;
    public CoinsReport? coinsReport;

    public string[] congrats_keys =
    {
        TextKeys.congrats_1, TextKeys.congrats_2, TextKeys.congrats_3, TextKeys.congrats_4, TextKeys.congrats_5,
    };

    private int _idLevelNext = -1;
    private int _currentIdWorld = -1;
    private int _currentIdLevel = -1;
    private bool _isShowing;
    private AudioSource? _audioSource;

    /// <summary>Draws the cheer; a seeded one makes the choice repeatable.</summary>
    public Random random { get; set; } = new();

    /// <summary>World of the level shown, -1 before the first report.</summary>
    public int currentIdWorld => _currentIdWorld;

    public int currentIdLevel => _currentIdLevel;

    public int idLevelNext => _idLevelNext;

    public override void Awake() => _audioSource = GetComponent<AudioSource>();

    public void show(GameManager.MatchInfo info)
    {
        mainForm?.SetActive(false);
        congratsForm?.hide();
        _isShowing = true;
        gameObject.SetActive(true);
        btnRateShare?.show(info);
        // A report shown again starts over rather than finishing the last one's steps.
        StopAllCoroutines();
        StartCoroutine(start(info));
    }

    public void hide()
    {
        _isShowing = false;
        gameObject.SetActive(false);
    }

    public bool isShowing() => _isShowing;

    private IEnumerator start(GameManager.MatchInfo info)
    {
        if (info.starsCollected == 3 && info.firstTimeCompleting && congrats_keys.Length > 0)
        {
            string key = congrats_keys[random.Next(congrats_keys.Length)];
            string? text = Translation.text(key, true);
            if (string.IsNullOrEmpty(text))
            {
                Debug.LogError($"ReportForm: the cheer \"{key}\" is not in the dictionary; the banner shows without it.");
            }
            yield return showCongratulations(text);
        }
        showForm(info);
    }

    private IEnumerator showCongratulations(string? text)
    {
        if (_audioSource is not null && _audioSource && clip_won is not null)
        {
            _audioSource.PlayOneShot(clip_won);
        }
        congratsForm?.show(text);
        yield return new WaitForSeconds(CongratsSeconds);
        congratsForm?.hide();
    }

    private void showForm(GameManager.MatchInfo info)
    {
        if (mainForm is not null)
        {
            mainForm.SetActive(true);
            mainForm.GetComponent<Animator>()?.SetTrigger(ShowTrigger);
        }
        if (txtNumber is not null)
        {
            txtNumber.text = info.IDLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            if (star is null)
            {
                continue;
            }
            star.sprite = null;
            bool taken = info.starsCollected >= i + 1;
            star.sprite = taken ? starActive : starInactive;
            star.color = taken ? colorStarActive : colorStarInactive;
        }
        _currentIdLevel = info.IDLevel;
        _currentIdWorld = info.idWorld;
        _idLevelNext = info.IDLevel + 1;
        if (info.reward > 0)
        {
            coinsReport?.show(info.reward);
        }
        else
        {
            coinsReport?.hide();
        }
    }

    /// <summary>The next level of the same world; after a world's last level (or one not shipped yet), the world chooser.</summary>
    public void OnClickNextLevel()
    {
        var gm = GameManager.instance;
        var world = GameManager.getWorldById(_currentIdWorld);
        if (gm is not null && _idLevelNext > 0 && gm.getLevelsTotalCountWorld(world) >= _idLevelNext
            && GameManager.levelIsAuthored(world, _idLevelNext))
        {
            gm.loadLevel(world, _idLevelNext);
            hide();
        }
        else
        {
            FormManager.instance?.showWorlds();
        }
    }

    /// <summary>Back to the level as it stood before Play, the player's pieces where they were placed.</summary>
    public void OnClickRepeatLevel()
    {
        hide();
        GameManager.instance?.Stop();
    }

    /// <summary>Clears the play area; the levels button then opens the level selection (<see cref="openLevelSelection"/>).</summary>
    public void OnClickLevels()
    {
        GameManager.instance?.clear();
        hide();
    }

    /// <summary>The level selection of the world just played; the world chooser when no report was filled in yet.</summary>
    public void openLevelSelection()
    {
        var fm = FormManager.instance;
        if (fm is null)
        {
            return;
        }
        if (_currentIdWorld < 0 || !Enum.IsDefined(typeof(GameManager.Worlds), _currentIdWorld))
        {
            fm.showWorlds();
            return;
        }
        fm.openLevelForm(GameManager.getWorldById(_currentIdWorld));
    }

    /// <summary>The ball shop, over the report.</summary>
    public void OnClickShop() => FormManager.instance?.getStoreForm()?.show();

    /// <summary>Shares the store link; the event names the level of this report, as it was when pressed.</summary>
    public void OnClickShare()
    {
        int world = _currentIdWorld, level = _currentIdLevel;
        StartCoroutine(ShareFlow.run(nameof(ReportForm), () =>
        {
            Debug.Log($"Share: \"{ShareFlow.Subject}\" from {GameManager.getWorldById(world)} level {level}.");
            Analytics.share(world, level);
        }));
    }

    /// <summary>Starts the game over: the play area is cleared and the first screen shows again.</summary>
    public void OnClickContinue()
    {
        GameManager.instance?.clear();
        hide();
        var fm = FormManager.instance;
        if (fm is null)
        {
            return;
        }
        if (Persistence.getLastLevelPlayed() is not null)
        {
            fm.showInicialMenu();
        }
        else
        {
            fm.loadFirstLevel();
        }
    }
}
