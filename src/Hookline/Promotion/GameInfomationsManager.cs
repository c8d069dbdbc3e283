using System.Collections;
using System.Text;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Platform.Rendering;
using Hookline.Platform.Storage;
using Hookline.SettingsFile;

namespace Hookline.Promotion;

/// <summary>
/// The two lists of our other games: the common list from the catalogue that ships with the game
/// (copied once into the cache) with its painted icons, and the remote list from the promotion
/// server, filled one game at a time as each icon arrives. Both leave out this game itself.
/// Downloads run on worker threads; their answers are handled here on the main thread. With no
/// server set (the default) nothing is asked and the common list serves.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The stop source is cancelled when the object goes; downloads still running on workers read its token afterwards, so it is never disposed under them.")]
public sealed class GameInfomationsManager : Behaviour
{
    public const string ActivePath = "/api/activeconfig/activedata_android.json";
    public const string ConfigPath = "/api/procofig/configdata_android.json";
    public const string KeyEnableGamePro = "Enable_GamePro";
    public const string KeyGameVerisons = "Game_Verisons";

    internal const string BuiltInDocument = "Hookline.Promotion.CommmonPromotionLocalJsons";

    /// <summary>The most games taken from a downloaded catalogue; the rest are left out (one log line).</summary>
    public const int MaxRemoteGames = 64;

    private static readonly WaitForSeconds ReadBackPause = new(0.2f);
    private static readonly SceneInstance<GameInfomationsManager> slot = new();

    /// <summary>Address of the activation document, kept as Base64 text.</summary>
    public string gameActive_android = string.Empty;

    /// <summary>Address of the configuration document, kept as Base64 text.</summary>
    public string gameConfig_android = string.Empty;

    public List<Texture> _commonLocalTexture2d = new();
    public List<MoreGameInfo> _commonPromotionGameList = new();
    public List<MoreGameInfo> _remotePromotionGameList = new();
    public List<MoreGameInfo> _remotePromotionGameList1 = new();
    public string _remoteJsonTxtName = "CommmonPromotionRemoteJsons.txt";
    public string _commonJsonTxtName = "CommmonPromotionLocalJsons.txt";
    public string targetFilePath = string.Empty;
    public int adsIconIndex;

    private readonly CancellationTokenSource stop = new();
    private PromotionSettings settings = new();
    private PromotionHttp? http;
    private string dataDirectory = string.Empty;
    private int outstanding;

    // The version the activation answer announced for the catalogue being downloaded: stored once
    // that catalogue has been read, so an unchanged one is not downloaded again at the next start.
    private int? downloadingVersion;

    // The catalogue came from the cache (unchanged on the server): its icons too, where kept.
    private bool iconsFromCache;
    private bool cacheFullSaid;

    public static GameInfomationsManager? instance => slot.Value;

    public List<MoreGameInfo> CommonPromotionGameInfoList => _commonPromotionGameList;

    public List<MoreGameInfo> RemotePromotionGameInfoList => _remotePromotionGameList;

    /// <summary>True while a download is on its way or its answer waits to be handled.</summary>
    public bool isDownloading => outstanding > 0;

    /// <summary>Changes whenever either list changes, so a screen made from them knows to make itself again.</summary>
    public int ListVersion { get; private set; }

    /// <summary>Makes the run-long manager if none is there yet.</summary>
    public static GameInfomationsManager Ensure()
    {
        if (instance is GameInfomationsManager live)
        {
            return live;
        }

        var go = new GameObject("GameInfomationsManager");
        DontDestroyOnLoad(go);
        return go.AddComponent<GameInfomationsManager>();
    }

    /// <summary>Standard Base64 read as UTF-8; null, empty or broken text gives "".</summary>
    public static string UnBase64String(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(value));
        }
        catch (FormatException)
        {
            return string.Empty;
        }
    }

    public static string ToBase64String(string value) => Convert.ToBase64String(Encoding.UTF8.GetBytes(value));

    /// <summary>The next game of the list in use, in turn, wrapping round; null when the list is empty.</summary>
    public MoreGameInfo? GetIconAdsMessageItem()
    {
        List<MoreGameInfo> list = _remotePromotionGameList.Count > 0 ? _remotePromotionGameList : _commonPromotionGameList;
        if (adsIconIndex >= list.Count)
        {
            adsIconIndex = 0;
        }

        if (list.Count == 0)
        {
            return null;
        }

        return list[adsIconIndex++];
    }

    protected override void Awake()
    {
        slot.Set(this);
        settings = GameSettings.Current.Promotion;
        dataDirectory = DataPaths.DataDirectory;
        string? server = settings.ServerUrl?.Trim().TrimEnd('/');
        if (!string.IsNullOrEmpty(server))
        {
            gameActive_android = ToBase64String(server + ActivePath);
            gameConfig_android = ToBase64String(server + ConfigPath);
        }
    }

    protected override void OnEnable() => StartCoroutine(BuildCommonListNextFrame());

    protected override void Start() => GetActiveStatus();

    protected override void OnDestroy()
    {
        slot.Clear(this);
        stop.Cancel();
        http?.Dispose();
        http = null;
    }

    /// <summary>Builds the common list (false) or the remote list (true) from the cached document.</summary>
    public void LoadAndCheckLocalJsonTxt(bool isRemotePromotion)
    {
        _commonLocalTexture2d = new List<Texture>(PromotionIcons.Textures);
        string fileName = isRemotePromotion ? _remoteJsonTxtName : _commonJsonTxtName;
        targetFilePath = PromotionFiles.JsonDirectory(dataDirectory);
        string path = Path.Combine(targetFilePath, fileName);
        bool haveFolder = TryCreateDirectory(targetFilePath);
        if (isRemotePromotion)
        {
            string remote = PromotionFiles.ReadText(path);
            if (remote.Length > 0)
            {
                DealRemoteMessages(remote);
            }

            return;
        }

        string text = haveFolder && File.Exists(path) ? PromotionFiles.ReadText(path) : string.Empty;
        if (!PromotionDocuments.IsJson(text))
        {
            if (haveFolder && File.Exists(path))
            {
                Log.Warning("promotion: the cached " + fileName + " is damaged; it is made again from the built-in catalogue");
            }

            text = BuiltInText();
            if (haveFolder)
            {
                TryWrite(path, text, fileName);
            }
        }

        if (text.Length > 0)
        {
            DealMoreGameMessages(text);
        }
    }

    /// <summary>Fills the common list from a catalogue document, matching each entry to its built-in icon.</summary>
    public void DealMoreGameMessages(string text)
    {
        _commonPromotionGameList.Clear();
        try
        {
            PromotionDocuments.ReadGameConfigs(text, info =>
            {
                if (info.textureName.Length < 4)
                {
                    throw new FormatException("a built-in \"IconUrl\" is shorter than its extension");
                }

                string iconName = info.textureName[..^4];
                Texture? icon = _commonLocalTexture2d.Find(t => t.Name == iconName);
                if (icon == null)
                {
                    Log.Error("Image Not Load");
                    return;
                }

                info.commonGameIconTexture = icon;
                info.builtIn = true;
                if (info.androidGamePackageId != Application.identifier)
                {
                    _commonPromotionGameList.Add(info);
                }
            });
        }
        catch (FormatException e)
        {
            Log.Warning("promotion: the built-in catalogue stops early: " + e.Message);
        }

        ListVersion++;
    }

    /// <summary>
    /// Reads the downloaded catalogue into the waiting list and starts fetching the icons. A
    /// package listed twice is taken once, and at most <see cref="MaxRemoteGames"/> games are taken.
    /// </summary>
    public void DealRemoteMessages(string text)
    {
        _remotePromotionGameList1.Clear();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (MoreGameInfo arrived in _remotePromotionGameList)
        {
            seen.Add(arrived.androidGamePackageId);
        }

        int twice = 0, beyond = 0;
        try
        {
            PromotionDocuments.ReadGameConfigs(text, info =>
            {
                if (info.androidGamePackageId == Application.identifier)
                {
                    return;
                }

                if (!seen.Add(info.androidGamePackageId))
                {
                    twice++;
                }
                else if (_remotePromotionGameList1.Count >= MaxRemoteGames)
                {
                    beyond++;
                }
                else
                {
                    _remotePromotionGameList1.Add(info);
                }
            });
        }
        catch (FormatException e)
        {
            Log.Warning("promotion: the downloaded catalogue is unusable, no icons are fetched: " + e.Message);
            _remotePromotionGameList1.Clear();
            return;
        }

        if (twice > 0 || beyond > 0)
        {
            Log.Warning("promotion: the downloaded catalogue lists " + twice + " game(s) twice and " + beyond
                + " beyond the first " + MaxRemoteGames + "; those are left out");
        }

        if (downloadingVersion is int version)
        {
            downloadingVersion = null;
            PrefsStore store = PlayerStore;
            store.SetInt(KeyGameVerisons, version);
            store.Save();
        }

        LoadIconTextureFromHttp();
    }

    /// <summary>Fetches the icon of the first game still waiting for one.</summary>
    public void LoadIconTextureFromHttp()
    {
        string folder = PromotionFiles.IconDirectory(dataDirectory);
        if (!TryCreateDirectory(folder) || _remotePromotionGameList1.Count == 0)
        {
            return;
        }

        MoreGameInfo game = _remotePromotionGameList1[0];
        DowloadImageFromUrl(game, game.textureName, folder, PromotionFiles.IconFileName(game.androidGamePackageId));
    }

    /// <summary>Writes a downloaded catalogue into the cache and reads it back a moment later.</summary>
    public void ApplyJsonData(string text)
    {
        targetFilePath = PromotionFiles.JsonDirectory(dataDirectory);
        if (!TryCreateDirectory(targetFilePath) || !TryWrite(Path.Combine(targetFilePath, _remoteJsonTxtName), text, _remoteJsonTxtName))
        {
            return;
        }

        outstanding++;
        StartCoroutine(ReadBackRemote());
    }

    private IEnumerator BuildCommonListNextFrame()
    {
        yield return null;
        LoadAndCheckLocalJsonTxt(false);
    }

    private IEnumerator ReadBackRemote()
    {
        yield return ReadBackPause;
        outstanding--;
        LoadAndCheckLocalJsonTxt(true);
    }

    /// <summary>Asks the server whether promotion is on for this game, once a run.</summary>
    private void GetActiveStatus() => FetchDocument(gameActive_android, "activation document", OnActivation);

    /// <summary>Downloads one of the server's documents off the main thread and hands its text on, or logs why not.</summary>
    private void FetchDocument(string address, string what, Action<string> onText)
    {
        if (!ServerAddress(address, out Uri? uri))
        {
            return;
        }

        string? credential = settings.Credential;
        int limit = settings.MaxDocumentBytes;
        OffMainThread(
            (h, token) => h.GetDocumentAsync(uri, credential, limit, token),
            static fetched => fetched,
            fetched =>
            {
                if (fetched.Error != null)
                {
                    Log.Warning("www error :" + fetched.Error + " (" + what + ")");
                    return;
                }

                onText(Encoding.UTF8.GetString(fetched.Body!));
            });
    }

    // The player's own saves, also while the attract show plays on a copy of them.
    private static PrefsStore PlayerStore => PlayerPrefs.Player;

    private void OnActivation(string text)
    {
        PrefsStore store = PlayerStore;
        int version;
        try
        {
            version = PromotionDocuments.ReadActivation(text, Application.identifier, on => store.SetInt(KeyEnableGamePro, on ? 1 : 0));
        }
        catch (FormatException e)
        {
            store.Save();
            Log.Warning("promotion: the activation document is unusable: " + e.Message);
            return;
        }

        store.Save();
        bool enabled = store.GetInt(KeyEnableGamePro, 0) == 1;
        string cached = Path.Combine(PromotionFiles.JsonDirectory(dataDirectory), _remoteJsonTxtName);
        if (enabled && store.GetInt(KeyGameVerisons, 0) < version)
        {
            downloadingVersion = version;
            SyncGameConfig();
        }
        else if (enabled && File.Exists(cached))
        {
            Log.Info("promotion: the server's catalogue is unchanged (version " + version + "); the cached copy serves");
            iconsFromCache = true;
            LoadAndCheckLocalJsonTxt(true);
        }
        else
        {
            Log.Info("promotion: the server's catalogue is off or not newer; the built-in catalogue serves");
        }
    }

    private void SyncGameConfig() => FetchDocument(gameConfig_android, "configuration document", ApplyJsonData);

    private void DowloadImageFromUrl(MoreGameInfo ads, string URL, string path, string savedTextureName)
    {
        string? target = PromotionFiles.Inside(path, savedTextureName);
        string? refused = target == null ? "its file would lie outside the icon folder" : PromotionHttp.CheckAddress(URL, out _);
        if (refused != null || !Uri.TryCreate(URL, UriKind.Absolute, out Uri? uri))
        {
            Log.Warning("promotion: the icon for " + savedTextureName + " is not fetched: " + refused);
            NextIcon(ads);
            return;
        }

        int limit = settings.MaxIconBytes, side = settings.MaxIconSide;
        bool fromCache = iconsFromCache;

        // The icons still to come may lie in the cache: making room for this one must not drop them.
        var stillWanted = new HashSet<string>(StringComparer.Ordinal);
        foreach (MoreGameInfo waiting in _remotePromotionGameList1)
        {
            if (waiting != ads)
            {
                stillWanted.Add(PromotionFiles.IconFileName(waiting.androidGamePackageId));
            }
        }

        OffMainThread(
            (h, token) => fromCache && KeptIcon(target!, limit) is byte[] kept ? Task.FromResult(new Fetched(kept, null)) : h.GetIconAsync(uri, limit, token),
            fetched => IconResult.From(fetched, side, target!, stillWanted, stop.Token),
            result =>
            {
                if (result.Fetched)
                {
                    Log.Info("DownLoadSuccess");
                }

                if (result.Picture is not PixelCanvas picture)
                {
                    Log.Warning("promotion: the icon for " + savedTextureName + " is not used: " + result.Error);
                    NextIcon(ads);
                    return;
                }

                if (result.WriteError != null && !(result.WriteError == IconResult.CacheFull && cacheFullSaid))
                {
                    // The icon is in memory, which is all the lists need; the copy on disk only spares a later start's download.
                    Log.Warning("promotion: the icon " + savedTextureName + " was not kept on disk: " + result.WriteError
                        + (result.WriteError == IconResult.CacheFull ? " (said once a run)" : string.Empty));
                    cacheFullSaid |= result.WriteError == IconResult.CacheFull;
                }

                ads.commonGameIconTexture = new Texture("promotion/" + savedTextureName, picture.Width, picture.Height, () => picture);
                _remotePromotionGameList.Add(ads);
                ListVersion++;
                NextIcon(ads);
            });
    }

    /// <summary>One icon is done (arrived or dropped): on to the next waiting game.</summary>
    private void NextIcon(MoreGameInfo done)
    {
        _remotePromotionGameList1.Remove(done);
        LoadIconTextureFromHttp();
    }

    /// <summary>
    /// Runs a request on a worker thread, then <paramref name="work"/> on its answer there too, and
    /// hands the outcome to <paramref name="done"/> on the main thread, unless this manager is gone by then.
    /// </summary>
    private void OffMainThread<T>(Func<PromotionHttp, CancellationToken, Task<Fetched>> request, Func<Fetched, T> work, Action<T> done)
    {
        http ??= new PromotionHttp(settings);
        PromotionHttp client = http;
        Engine engine = Engine.Current;
        CancellationToken token = stop.Token;
        outstanding++;
        Task.Run(async () =>
        {
            T outcome;
            try
            {
                outcome = work(await request(client, token).ConfigureAwait(false));
            }
            catch (Exception e)
            {
                // Whatever goes wrong on the worker ends this download as a failure, never the game.
                outcome = work(Fetched.Failed("request failed (" + e.GetType().Name + ")"));
            }

            engine.RunOnMainThread(() =>
            {
                outstanding--;
                if (!isDestroyed)
                {
                    done(outcome);
                }
            });
        });
    }

    /// <summary>An icon kept in the cache by an earlier start, or null when there is none fit to use.</summary>
    private static byte[]? KeptIcon(string path, int maxBytes) =>
        RegularFile.TryReadAll(path, maxBytes, out byte[] bytes, out _) == FileReadOutcome.Read && bytes.Length > 0 ? bytes : null;

    /// <summary>Decodes a stored server address; false (and one log line) when there is none or it is refused.</summary>
    private static bool ServerAddress(string stored, out Uri uri)
    {
        uri = null!;
        string address = UnBase64String(stored);
        if (address.Length == 0)
        {
            Log.Info("promotion: no server set; the built-in catalogue serves");
            return false;
        }

        if (PromotionHttp.CheckAddress(address, out Uri? checkedUri) is string why)
        {
            Log.Warning("promotion: the server address is not used: " + why);
            return false;
        }

        uri = checkedUri!;
        return true;
    }

    private static string BuiltInText()
    {
        using Stream? s = typeof(GameInfomationsManager).Assembly.GetManifestResourceStream(BuiltInDocument);
        if (s == null)
        {
            Log.Error("promotion: the built-in catalogue is missing from the program");
            return string.Empty;
        }

        using var reader = new StreamReader(s, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static bool TryCreateDirectory(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("promotion: the cache folder cannot be made (" + e.GetType().Name + ")");
            return false;
        }
    }

    private static bool TryWrite(string path, string text, string fileName)
    {
        try
        {
            PromotionFiles.WriteText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("promotion: " + fileName + " cannot be written (" + e.GetType().Name + ")");
            return false;
        }
    }

    /// <summary>What became of one icon on the worker thread.</summary>
    private readonly record struct IconResult(bool Fetched, PixelCanvas? Picture, string? Error, string? WriteError)
    {
        public const string CacheFull = "the cache is full of icons still to be shown";

        public static IconResult From(Fetched fetched, int maxSide, string target, IReadOnlyCollection<string> stillWanted, CancellationToken stop)
        {
            if (fetched.Error != null)
            {
                return new IconResult(false, null, fetched.Error, null);
            }

            byte[] bytes = fetched.Body!;
            PixelCanvas? picture = IconDecoder.Decode(bytes, maxSide, out string? error);
            if (picture == null || stop.IsCancellationRequested)
            {
                return new IconResult(true, null, error ?? "stopped", null);
            }

            try
            {
                return PromotionFiles.KeepIcon(target, bytes, stillWanted)
                    ? new IconResult(true, picture, null, null)
                    : new IconResult(true, picture, null, CacheFull);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new IconResult(true, picture, null, e.GetType().Name);
            }
        }
    }
}
