using System.Collections;
using Hookline.Platform.Core;
using Hookline.Shared;

namespace Hookline.Frontend;

/// <summary>
/// The first scene's splash: makes the run-long holder and, once the language is chosen, loads the
/// menu in the background and lets it in as soon as it is ready.
/// </summary>
public sealed class Splash : Behaviour
{
    public const string MenuScene = "Menu";

    private static readonly SceneInstance<Splash> slot = new();

    /// <summary>The splash of the current scene, or null.</summary>
    public static Splash? instance => slot.Value;

    /// <summary>The pending load of the menu.</summary>
    public AsyncOperation? async;

    private LoadingOnces? holder;

    protected override void Awake()
    {
        Time.timeScale = 1f;
        GameObject? made = LoadingOnces.Instance == null ? LoadingOnces.Create() : null;
        slot.Set(this);
        holder = LoadingOnces.Instance ?? made?.GetComponent<LoadingOnces>();
        if (holder != null)
        {
            holder.LanguageChosen += OnLanguageChosen;
        }
    }

    protected override void OnDestroy()
    {
        if (holder != null)
        {
            holder.LanguageChosen -= OnLanguageChosen;
        }

        slot.Clear(this);
    }

    // Only the splash the scene knows as its own hands over, as when the holder asked for it.
    private void OnLanguageChosen()
    {
        if (instance == this)
        {
            LoadScene();
        }
    }

    /// <summary>Starts the hand-over to the menu.</summary>
    public void LoadScene() => StartCoroutine(LoadScene(MenuScene));

    /// <summary>Loads the scene with its activation held back and lets it in once it is loaded.</summary>
    public IEnumerator LoadScene(string sceneName)
    {
        async = SceneManager.LoadSceneAsync(sceneName);
        async.allowSceneActivation = false;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (async.progress >= 0.9f)
            {
                async.allowSceneActivation = true;
                yield return null;
                yield break;
            }
        }
    }
}
