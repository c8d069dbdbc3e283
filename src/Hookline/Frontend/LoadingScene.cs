using System.Collections;
using Hookline.Platform.Core;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;

namespace Hookline.Frontend;

/// <summary>
/// A start-up overlay that fades in, waits 2.5 seconds of real time, loads the menu, and fades
/// out once its own scene is gone.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public const float HandOverSeconds = 2.5f;

    /// <summary>The overlay; its object is a root object of the scene and outlives it by the fade.</summary>
    public CanvasGroup? rootCanvas;

    private static readonly WaitForSecondsRealtime HandOver = new(HandOverSeconds);

    protected override void Start()
    {
        DOTween.Init();
        if (rootCanvas != null)
        {
            CanvasGroup group = rootCanvas;
            group.alpha = 0f;
            DOTween.To(() => group.alpha, a => group.alpha = a, 1f, 1f).SetTarget(group);
            DontDestroyOnLoad(group.gameObject);
        }

        StartCoroutine(LoadMenu());
    }

    protected override void OnDestroy()
    {
        if (rootCanvas == null)
        {
            return;
        }

        CanvasGroup group = rootCanvas;
        DOTween.To(() => group.alpha, a => group.alpha = a, 0f, 0.5f)
            .SetTarget(group)
            .OnComplete(() => Destroy(group.gameObject));
    }

    private static IEnumerator LoadMenu()
    {
        yield return HandOver;
        SceneManager.LoadSceneAsync(Splash.MenuScene);
    }
}
