/*
 * Counts the frames drawn while Show is set and turns them into a rate each time a measuring
 * window closes. Update does the counting and then calls Draw, which builds the label on first use
 * and rewrites it only for a new rate. Clearing Show hides the label but keeps it for reuse.
 */
using System.Globalization;
using System.Numerics;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;

namespace Hookline.Frontend;

/// <summary>
/// A frames-per-second counter in the top-left corner: it measures over windows of
/// <see cref="UpdateInterval"/> seconds of real time and shows "FPS:" and the rate with two decimals.
/// </summary>
public sealed class ShowFps : Behaviour
{
    public float UpdateInterval = 0.1f;
    public bool Show;
    public float _lastInterval;
    public int _frames;
    public float _fps;

    private Text? label;
    /// <summary>
    /// No measured rate is negative, so the first Draw always finds a difference and writes the
    /// text, even for a rate of 0.
    /// </summary>
    private float shownFps = -1f;

    /// <summary>What the label reads ("" while hidden).</summary>
    public string labelText => label != null && label.gameObject.activeSelf ? label.text : string.Empty;

    protected override void OnEnable()
    {
        // Applies to the whole application, even with Show off, and is not undone when this
        // component is disabled.
        Application.targetFrameRate = 60;
        _lastInterval = Time.realtimeSinceStartup;
        _frames = 0;
    }

    protected override void Update()
    {
        if (!Show)
        {
            if (label != null && label.gameObject.activeSelf)
            {
                label.gameObject.SetActive(false);
            }

            return;
        }

        ++_frames;
        float now = Time.realtimeSinceStartup;
        // The strict comparison keeps the divisor above zero even with an interval of 0. Example:
        // 7 frames in 0.112 s give 62.5, shown as "FPS:62.50".
        if (now > _lastInterval + UpdateInterval)
        {
            _fps = _frames / (now - _lastInterval);
            _frames = 0;
            _lastInterval = now;
        }

        Draw();
    }

    /// <summary>The label over everything, rewritten only when the rate changes.</summary>
    private void Draw()
    {
        if (label == null)
        {
            label = MakeLabel();
        }

        if (!label.gameObject.activeSelf)
        {
            label.gameObject.SetActive(true);
        }

        if (_fps != shownFps)
        {
            shownFps = _fps;
            label.text = "FPS:" + _fps.ToString("F2", CultureInfo.InvariantCulture);
        }
    }

    private Text MakeLabel()
    {
        GameObject canvasGo = GameObject.CreateUi("FpsCanvas", transform);
        Canvas canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        // The highest value a short can hold, to sort the counter above other canvases.
        canvas.sortingOrder = short.MaxValue;
        canvasGo.rectTransform.sizeDelta = new Vector2(Canvas.LayoutWidth, Canvas.LayoutHeight);
        GameObject go = GameObject.CreateUi("FpsLabel", canvasGo.transform);
        go.rectTransform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(200, 200), new Vector2(0, 1));
        Text t = go.AddComponent<Text>();
        t.fontSize = 20;
        t.color = Color.white;
        t.alignment = TextAnchor.UpperLeft;
        // Keeps the label from catching clicks meant for the controls beneath it.
        t.raycastTarget = false;
        return t;
    }
}
