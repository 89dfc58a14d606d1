namespace Zqc;

/// <summary>A screen held by the content check that is told when the download phase is over (the card-pair mini-game).</summary>
public interface IContentPatchListener
{
    void PatchEndAction();
}
