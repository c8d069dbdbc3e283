using Hookline.Platform.Core;

namespace Hookline.Playfield;

/// <summary>The dinosaur panel of the play screen: lights delivered bones and grants gems.</summary>
public sealed class DinosaurControl : Behaviour
{
    public static DinosaurControl? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>A bone with this picture index has been delivered.</summary>
    public void ShowDinosaur(int _index)
    {
    }
}
