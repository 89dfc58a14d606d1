using System.Collections;
using Engine;
using Engine.Rendering;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// Keeps the world materials whose main texture has a rectangle kept for an advert: pastes the advert picture
/// into a copy of each and can put the untouched textures back. Nothing happens while the feature is off.
/// </summary>
public sealed class ADTextureSetManager : SingletonManagerObject<ADTextureSetManager>
{
    /// <summary>One prepared material and its advert rectangle.</summary>
    [Serializable]
    public sealed class TexterChangeInfo
    {
        public string materialName = "";
        public Material? mat;
        public Texture? mainTex;
        public TexturePixels? texClone;
        public int texture_W;
        public int texture_H;
        public (int x, int y) texStartPos;
        public bool isDoChange = true;

        public Texture? adImage { get; private set; }

        public void SetAdImages(Texture? picture)
        {
            if (picture is not null) adImage = picture;
        }

        internal void FillName()
        {
            if (materialName.Length == 0 && mat is not null) materialName = mat.name;
        }

        internal void Paste(Texture? picture) =>
            TextureChanger.ChangeTexture(picture, mainTex, (texture_W, texture_H), texStartPos, mat, ref texClone);
    }

    public List<TexterChangeInfo> _changeInfoList = new();
    public bool _isInit;
    public bool adteureSetting;
    public Texture? _adImage;
    private readonly WaitForFrames waitFrame = new(1);

    public void Init()
    {
        if (!adteureSetting || _isInit) return;
        _isInit = true;
        foreach (var info in _changeInfoList)
        {
            info.FillName();
            if (!info.isDoChange) continue;
            info.mainTex = info.mat?.mainTexture;
            info.Paste(_adImage);
            info.SetAdImages(_adImage);
        }
    }

    public void ChangeMatAll()
    {
        if (!adteureSetting) return;
        StartRoutine(ChangeAll());
    }

    private IEnumerator ChangeAll()
    {
        if (!_isInit) Init();
        // After this frame's drawing, as a paste after rendering would.
        yield return waitFrame;
        foreach (var info in _changeInfoList)
        {
            info.FillName();
            if (info.isDoChange) info.Paste(_adImage);
        }
    }

    public void ChangeTexture(Texture? picture, string materialName)
    {
        if (!adteureSetting || !_isInit) return;
        // A name with no entry is left alone: there is nothing to paste into.
        if (_changeInfoList.Find(i => i.materialName == materialName) is not { isDoChange: true } info) return;
        _adImage = picture;
        info.SetAdImages(picture);
        info.Paste(info.adImage);
    }

    public void ChangeMat(Material mat)
    {
        ArgumentNullException.ThrowIfNull(mat);
        if (!adteureSetting) return;
        var info = _changeInfoList.Find(i => i.materialName == mat.name);
        if (info is null)
        {
            Debug.Log("No Data, Match " + mat.name);
            return;
        }
        if (info.isDoChange && info.texClone?.Uploaded is { } clone) mat.mainTexture = clone;
    }

    public void ResetMat()
    {
        if (!adteureSetting) return;
        Debug.Log("<color=red> Reset Mat </color>");
        foreach (var info in _changeInfoList)
            if (info.isDoChange && info.mat is not null) info.mat.mainTexture = info.mainTex;
        _isInit = false;
    }

    protected override void OnDestroy()
    {
        ResetMat();
        base.OnDestroy();
    }
}
