using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The 3D lighting model: an ambient term plus up to <see cref="MaxLights"/> directional or point lights,
/// each adding a Lambert term; point lights fade to nothing at their range. Plain GLSL 3.30 so it runs on
/// software GL too. When it will not compile, meshes are drawn with Raylib's unlit shader instead and
/// their colour is shaded once by the lights' overall strength.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform int lightKind[MAX_LIGHTS];
        uniform vec3 lightVector[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform float lightRange[MAX_LIGHTS];
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= lightCount) break;
                vec3 toLight;
                float fade = 1.0;
                if (lightKind[i] == 0)
                {
                    toLight = -normalize(lightVector[i]);
                }
                else
                {
                    vec3 d = lightVector[i] - fragPosition;
                    float dist = length(d);
                    toLight = d / max(dist, 0.0001);
                    fade = clamp(1.0 - dist / max(lightRange[i], 0.0001), 0.0, 1.0);
                    fade *= fade;
                }
                light += lightColor[i] * max(dot(n, toLight), 0.0) * fade;
            }
            finalColor = vec4(texel.rgb * light, texel.a);
        }
        """;

    private readonly int _ambient, _count, _kind, _vector, _color, _range;
    private readonly int[] _kinds = new int[MaxLights];
    private readonly Vector3[] _vectors = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];
    private readonly float[] _ranges = new float[MaxLights];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            EngineLog.Warning("the lighting shader did not compile; meshes are drawn unlit with shaded colours");
            return;
        }
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _count = Raylib.GetShaderLocation(Shader, "lightCount");
        _kind = Raylib.GetShaderLocation(Shader, "lightKind");
        _vector = Raylib.GetShaderLocation(Shader, "lightVector");
        _color = Raylib.GetShaderLocation(Shader, "lightColor");
        _range = Raylib.GetShaderLocation(Shader, "lightRange");
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>Sets this frame's lights; the first <see cref="MaxLights"/> count.</summary>
    public void SetLights(Engine.Color ambient, IReadOnlyList<LightDraw> lights)
    {
        if (!IsValid) return;
        var n = Math.Min(MaxLights, lights.Count);
        for (var i = 0; i < n; i++)
        {
            var l = lights[i];
            _kinds[i] = l.Kind == LightKind.Directional ? 0 : 1;
            _vectors[i] = l.Kind == LightKind.Directional ? l.Direction : l.Position;
            _colors[i] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            _ranges[i] = l.Range;
        }
        Raylib.SetShaderValue(Shader, _ambient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _count, n, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, _kind, _kinds, ShaderUniformDataType.Int, MaxLights);
        Raylib.SetShaderValueV(Shader, _vector, _vectors, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValueV(Shader, _color, _colors, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValueV(Shader, _range, _ranges, ShaderUniformDataType.Float, MaxLights);
    }

    /// <summary>Without the shader: one brightness for the whole frame, ambient plus the lights' strength.</summary>
    public static float UnlitBrightness(Engine.Color ambient, IReadOnlyList<LightDraw> lights)
    {
        var b = (ambient.R + ambient.G + ambient.B) / 3f;
        foreach (var l in lights) b += 0.6f * l.Intensity * (l.Color.R + l.Color.G + l.Color.B) / 3f;
        return Math.Clamp(b, 0.2f, 1f);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
