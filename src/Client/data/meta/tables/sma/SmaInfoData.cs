namespace Zqc.DataModel;

/// <summary>One baked animation clip: its frames, events and, per mesh, the texture holding its bone matrices.</summary>
public sealed class SmaInfoData : BaseDataProperty
{
    /// <summary>How a clip repeats, by the animation system's numbers.</summary>
    public enum WrapMode
    {
        Default = 0,
        Once = 1,
        Loop = 2,
        PingPong = 4,
        ClampForever = 8,
    }

    public sealed class AnimationEvent
    {
        public string function = "";
        public int intParameter;
        public float floatParameter;
        public string stringParameter = "";
        public string objectParameter = "";
        public float time;
    }

    public sealed class TextureInfo
    {
        public string MeshName = "";
        public int meshhashCode;
        public int textureBlockWidth;
        public int textureBlockHeight;
        public int textureWidth;
        public int textureHeight;
        public byte[] boneTexture = [];
        public int ClipNameHash;
    }

    public string clipName = "";
    /// <summary>The source clip; the baked data stands in for it, so files leave it out.</summary>
    [MetaOptional]
    public object? clip;
    public int clipnameHash;
    public string conditionName = "";
    public int animationNameHash;
    public int totalFrame;
    public int fps;
    public int textureIndex;
    public bool rootMotion;
    public WrapMode wrapMode;
    public bool IsBlendTree;
    public string directBlendParameter = "";
    public float threshold;
    public List<AnimationEvent> eventList = new();
    public List<TextureInfo> TextureList = new();

    public TextureInfo? FindTextureList(int meshHash) => TextureList?.FirstOrDefault(t => t is not null && t.meshhashCode == meshHash);

    public void LoadInit() { }
}
