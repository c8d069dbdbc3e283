using System.Numerics;
using Hookline.Framework;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;
using Hookline.Play;
using Color = Hookline.Platform.Core.Color;

namespace Hookline.Playfield;

/// <summary>
/// The dinosaur panel of the play screen. A delivered bone lights its picture and grants gems:
/// 2 for every bone, 10 for a delivery after which every picture is lit. The gems go to the
/// level's balance and are saved with it when the level ends.
/// </summary>
public sealed class DinosaurControl : Behaviour
{
    public const int BoneGems = 2;
    public const int SkeletonGems = 10;

    /// <summary>An unlit picture: white at alpha 0.3. A lit one is white at alpha exactly 1.</summary>
    public static readonly Color Unlit = new(1f, 1f, 1f, 0.3f);

    private static readonly SceneInstance<DinosaurControl> instance = new();

    public static DinosaurControl? Instance => instance.Value;

    /// <summary>Shown by the first grant (the panel's visible part, hidden until a bone arrives).</summary>
    public GameObject? Dino;

    public GameObject? EndPos;

    /// <summary>Template of the rising "+N" gem label (carries an <see cref="Playfield.ItemBonuesGem"/>).</summary>
    public Prefab? ItemBonuesGem;

    /// <summary>One picture per bone; the index is the bone's idDino.</summary>
    public List<Image> ListDinosaur = new();

    public int MaxBone;
    public int numBone;
    public controlGamePlay? ControlPlay;
    public Sequence? mySequence;
    public Tween? tweener;

    /// <summary>Played over the level's sound channel when gems are granted.</summary>
    public AudioClip? AudGem;

    protected override void Awake() => instance.Set(this);

    protected override void Start()
    {
        ControlPlay = controlGamePlay.Instance;
        MaxBone = ListDinosaur.Count;
        numBone = 0;
        HideDinosaur();
    }

    /// <summary>Every picture unlit.</summary>
    public void HideDinosaur()
    {
        for (int i = 0; i < ListDinosaur.Count; i++)
        {
            if (ListDinosaur[i] != null)
            {
                ListDinosaur[i].color = Unlit;
            }
        }
    }

    /// <summary>A bone with this picture index has been delivered. An index outside the list lights nothing and grants nothing.</summary>
    public void ShowDinosaur(int _index)
    {
        for (int i = 0; i < ListDinosaur.Count; i++)
        {
            if (i == _index)
            {
                if (ListDinosaur[i] != null)
                {
                    ListDinosaur[i].color = Color.white;
                }

                CheckFullDino();
            }
        }

        // A pulse that is still running gives way, so the panel always comes back to its size.
        mySequence?.Kill();
        mySequence = DOTween.Sequence();
        mySequence.Append(transform.DOScale(new Vector3(1.2f, 1.2f, 2f), 0.3f));
        mySequence.Append(transform.DOScale(new Vector3(1f, 1f, 1f), 0.3f));
    }

    /// <summary>Counts the lit pictures and grants 10 when all are lit, else 2.</summary>
    public void CheckFullDino()
    {
        numBone = 0;
        for (int i = 0; i < ListDinosaur.Count; i++)
        {
            if (ListDinosaur[i] != null && ListDinosaur[i].color.a == 1f)
            {
                numBone++;
            }
        }

        BonuesDino(numBone == MaxBone ? SkeletonGems : BoneGems);
    }

    public void BonuesDino(int _numBonues)
    {
        controlGamePlay? control = ControlPlay != null ? ControlPlay : controlGamePlay.Instance;
        if (control != null)
        {
            control.Wallet.GrantGems(_numBonues);
        }
        else
        {
            GemUpdatedEvent.Trigger();
        }

        Dino?.SetActive(true);
        if (control != null && AudGem != null)
        {
            control.PlaySound(AudGem, false);
        }

        AddItemBonues(_numBonues);
    }

    /// <summary>A "+N" gem label rises from the panel (made beside it, under the same parent).</summary>
    public void AddItemBonues(int _num)
    {
        if (ItemBonuesGem == null)
        {
            return;
        }

        GameObject label = ItemBonuesGem.Instantiate(transform.position, 0f, transform.parent);
        label.GetComponent<ItemBonuesGem>()?.SetInforBonues(_num);
    }

    public Tweener<Vector3> ZoomPanel(Transform _Trans, Vector3 _scale, float _time) => _Trans.DOScale(_scale, _time);

    public Tweener<Vector3> MovePanel(Transform _Trans, Vector3 EndPos, float _time) => _Trans.DOMove(EndPos, _time);

    public void ShowMoney() => mySequence = DOTween.Sequence();
}
