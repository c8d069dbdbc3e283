using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Shared;

namespace Hookline.Frontend;

/// <summary>Screens wider than 16:9 scale the canvas by height, the others by width.</summary>
public sealed class UIAdaptation : Behaviour
{
    protected override void Start()
    {
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        if (scaler == null || Screen.height <= 0)
        {
            return;
        }

        float ratio = Screen.width / (float)Screen.height;
        scaler.matchWidthOrHeight = ratio > GameConfig.standard_aspect ? 1f : 0f;
    }
}
