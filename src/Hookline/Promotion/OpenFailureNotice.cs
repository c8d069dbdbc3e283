using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Promotion;

/// <summary>
/// Says on screen, in the player's language, that a store page could not be opened (there is no
/// browser to show it), for a few seconds after the system's opener gave up. It lives on the
/// more-games screen, which is kept for the whole run, and shows whether that screen is up or not.
/// </summary>
public sealed class OpenFailureNotice : Behaviour
{
    /// <summary>How long the notice stays, in seconds of real time.</summary>
    public const float ShowSeconds = 4f;

    public GameObject? plate;

    public Text? label;

    private int seen;
    private float hideAt;

    public bool isShown => plate != null && plate.activeSelf;

    protected override void Awake() => seen = Application.openFailures;

    protected override void Update()
    {
        int failures = Application.openFailures;
        if (failures != seen)
        {
            seen = failures;
            if (label != null)
            {
                label.text = PromotionTexts.NoBrowserWords.Text;
            }

            plate?.SetActive(true);
            hideAt = Time.unscaledTime + ShowSeconds;
        }
        else if (isShown && Time.unscaledTime >= hideAt)
        {
            plate!.SetActive(false);
        }
    }
}
