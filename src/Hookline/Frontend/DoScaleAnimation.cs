using System.Collections;
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;

namespace Hookline.Frontend;

/// <summary>
/// A ripple: every <see cref="invokeTime"/> seconds a copy of an image appears over it, grows to
/// <see cref="targetScale"/> and fades out in <see cref="time"/> seconds, then goes away.
/// </summary>
public sealed class DoScaleAnimation : Behaviour
{
    public Image? createImg;
    public float time = 1.5f;
    public float alphaNum = 0.5f;
    public float targetScale = 1.2f;
    public float invokeTime = 1f;
    public Ease targetEase = Ease.Linear;

    /// <summary>Copies made so far (for tests and probes).</summary>
    public int copiesMade { get; private set; }

    protected override void Awake()
    {
        if (createImg == null && transform.childCount > 0)
        {
            createImg = transform.GetChild(0).gameObject.GetComponent<Image>();
        }

        StartCoroutine(Schedule());
    }

    private IEnumerator Schedule()
    {
        var wait = new WaitForSeconds(invokeTime);
        while (true)
        {
            yield return wait;
            if (!CreateAnimation())
            {
                yield break;
            }
        }
    }

    /// <summary>Makes one ripple; false (and nothing more is scheduled) when there is no image to copy.</summary>
    public bool CreateAnimation()
    {
        if (createImg == null)
        {
            return false;
        }

        RectTransform source = createImg.rectTransform;
        GameObject go = GameObject.CreateUi(createImg.gameObject.name + "Ripple", source.parent);
        RectTransform rt = go.rectTransform;
        rt.anchorMin = source.anchorMin;
        rt.anchorMax = source.anchorMax;
        rt.pivot = source.pivot;
        rt.sizeDelta = source.sizeDelta;
        go.transform.localPosition = Vector3.Zero;
        go.transform.localScale = Vector3.One;
        go.transform.localAngleZ = 0f;
        Image copy = go.AddComponent<Image>();
        copy.sprite = createImg.sprite;
        copy.type = createImg.type;
        copy.preserveAspect = createImg.preserveAspect;
        copy.raycastTarget = false;
        copy.color = new Color(1f, 1f, 1f, alphaNum);
        go.SetActive(true);

        go.transform.DOScale(new Vector3(targetScale, targetScale, targetScale), time).SetEase(targetEase);
        DOTween.To(() => copy.color.a, a => copy.color = copy.color.WithAlpha(a), 0f, time).SetEase(Ease.Linear).SetLink(go);
        Destroy(go, time);
        copiesMade++;
        return true;
    }
}
