using System.Globalization;
using Agro.Engine;
using Agro.Engine.Logging;
using Agro.Engine.UI;
using Agro.Game.Level;
using Agro.Game.Menu;
using Agro.Game.State;
using Agro.Scenes.Levels;

namespace Agro.Scenes.Menu;

/// <summary>
/// The level selection's page of the player's own levels: one row per file of the levels folder
/// (title, reward, limit, file name and a "done" star; a refused file its warning mark and first
/// mistake), a few rows a page. While it is open, one watcher on the folder brings a saved,
/// added or removed file onto the page.
/// </summary>
public sealed class PlayerLevelsPage : Behaviour
{
    public const int RowsPerPage = 5;

    public Agro_MainMenu? menu;
    public GameObject? levelSelection;
    public Button[] rows = Array.Empty<Button>();
    public Text[] titles = Array.Empty<Text>();
    public Text[] details = Array.Empty<Text>();
    public GameObject[] warnings = Array.Empty<GameObject>();
    public GameObject[] doneMarks = Array.Empty<GameObject>();
    public Text? status;

    /// <summary>Shown instead of the rows while the folder has no level file: what one is, where it goes, where to start.</summary>
    public GameObject? emptyHint;
    public Text? emptyText;
    public Button? previous, next;

    private List<PlayerLevelLibrary.Entry> _entries = new();
    private int _leftOff;
    private int _page;
    private LevelFileWatcher? _watcher;

    public IReadOnlyList<PlayerLevelLibrary.Entry> Entries => _entries;

    public int Page => _page;

    // An empty folder still has its one (empty) page.
    private int PageCount => Math.Max(1, (_entries.Count + RowsPerPage - 1) / RowsPerPage);

    protected override void OnEnable()
    {
        string? folder = PlayerLevelLibrary.Folder;
        if (folder != null)
        {
            try
            {
                // An empty folder is where the player's files go; it also lets the watcher start.
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Player levels: the folder {folder} cannot be made ({e.Message})");
            }
            _watcher = new LevelFileWatcher(folder);
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        _watcher?.Dispose();
        _watcher = null;
    }

    protected override void Update()
    {
        if (_watcher != null && _watcher.TakeChange(Time.UnscaledTime)) Refresh();
    }

    /// <summary>Reads the folder again and shows it (the watcher calls this; so may a test).</summary>
    public void Refresh()
    {
        _entries = PlayerLevelLibrary.Scan(out _leftOff);
        // The page stays where it was, unless the folder no longer reaches it.
        Turn(0);
    }

    public void NextPage() => Turn(+1);

    public void PreviousPage() => Turn(-1);

    private void Turn(int by)
    {
        _page = Math.Clamp(_page + by, 0, PageCount - 1);
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            int index = _page * RowsPerPage + i;
            var row = rows[i];
            if (index >= _entries.Count)
            {
                row.GameObject.SetActive(false);
                continue;
            }
            var entry = _entries[index];
            row.GameObject.SetActive(true);
            row.Interactable = entry.Ok;
            warnings[i].SetActive(!entry.Ok);
            PlayerLevelsBuilder.PlaceDetail(details[i], mistake: !entry.Ok);
            if (entry.Definition is { } d)
            {
                titles[i].Value = d.Title;
                details[i].Value = $"Reward {GameProgress.FormatAmount(d.Reward)}    Limit {Agro_LevelChanger.FormatClock(d.TimeLimitSeconds)}    {entry.FileName}";
                doneMarks[i].SetActive(GameProgress.IsPlayerLevelDone(entry.FileName));
            }
            else
            {
                titles[i].Value = entry.FileName + " cannot be played";
                details[i].Value = entry.Error?.ToString() ?? "";
                doneMarks[i].SetActive(false);
            }
        }
        int pages = PageCount;
        if (previous != null) previous.GameObject.SetActive(_page > 0);
        if (next != null) next.GameObject.SetActive(_page < pages - 1);
        string where = PlayerLevelLibrary.Folder ?? "the data folder's levels folder";
        emptyHint?.SetActive(_entries.Count == 0);
        if (_entries.Count == 0 && emptyText != null) emptyText.Value = EmptyFolderText(where, LevelKit.Folder);
        if (status != null)
        {
            status.Value = _entries.Count == 0
                ? ""
                : pages > 1 || _leftOff > 0
                    ? $"Page {_page + 1} of {pages}" + (_leftOff > 0 ? $"; {_leftOff.ToString(CultureInfo.InvariantCulture)} more files not listed" : "")
                    : $"Files in {where}";
        }
    }

    /// <summary>What the page says while <paramref name="folder"/> has no level file; <paramref name="kit"/> is where the guide and samples are, if anywhere.</summary>
    public static string EmptyFolderText(string folder, string? kit)
    {
        string text = "A level is a text file ending in .json that says where the fields and machines are and what "
            + "has to be done. Save one in this folder and it shows here at once:\n" + folder;
        if (kit == null) return text;
        string samples = Path.Combine(kit, LevelKit.SamplesFolderName);
        return text + "\n\nTo begin, copy corn-sowing-day.json or east-gate-plough.json from " + samples
            + " into that folder, then change it. The guide, " + Path.Combine(kit, LevelKit.GuideName) + ", explains every part of a level.";
    }

    /// <summary>Plays the level of row <paramref name="row"/>, read once more so it is the file as it is now.</summary>
    public void Play(int row)
    {
        int index = _page * RowsPerPage + row;
        if (index < 0 || index >= _entries.Count) return;
        var entry = PlayerLevelLibrary.Read(_entries[index].Path);
        if (entry.Definition == null)
        {
            _entries[index] = entry;
            Show();
            return;
        }
        Agro_Level_Manager.levels = Game.Levels.LevelCatalog.UsePlayerLevel(new Game.Levels.PlayerLevel(entry.Path, entry.Definition));
        GameObject.SetActive(false);
        menu?.LoadLevel();
    }

    /// <summary>From the level selection to this page.</summary>
    public void Open()
    {
        levelSelection?.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Back to the level selection.</summary>
    public void Back()
    {
        GameObject.SetActive(false);
        levelSelection?.SetActive(true);
    }
}
