using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The 3D lighting model: an ambient term plus up to <see cref="MaxLights"/> directional or point lights,
/// each adding a Lambert term; point lights fade to nothing at their range. Plain GLSL 3.30 so it runs on
/// software GL too. When it will not compile, meshes are drawn with Raylib's unlit shader instead and
/// their colour is shaded once by the lights' overall strength.
/// A second program lights the same way for instanced draws: one call draws a mesh at many places, each
/// instance bringing its transform and its colour. Without it, repeated meshes are drawn one call each.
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
        out vec4 fragTint;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTint = vec4(1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Raylib hands each instance's matrix in as a vertex attribute and sets <c>mvp</c> to view and projection
    /// alone. An object's transform is affine, so its bottom row is always (0, 0, 0, 1): the renderer sends the
    /// instance's colour in that row instead, and the shader puts the row back before using the matrix.
    /// The attribute sits above the locations Raylib gives mesh data, so a mesh's other draws never read it.
    /// </summary>
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragTint;
        void main()
        {
            mat4 model = instanceTransform;
            fragTint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragTint;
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
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragTint;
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

    private readonly LightUniforms? _plain;
    private readonly LightUniforms? _instanced;
    private readonly int[] _kinds = new int[MaxLights];
    private readonly Vector3[] _vectors = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];
    private readonly float[] _ranges = new float[MaxLights];

    public LitShader()
    {
        _plain = LightUniforms.Load(VertexSource, FragmentSource, instanceAttribute: null);
        if (_plain is null)
        {
            EngineLog.Warning("the lighting shader did not compile; meshes are drawn unlit with shaded colours");
            return;
        }
        _instanced = LightUniforms.Load(InstancedVertexSource, FragmentSource, instanceAttribute: "instanceTransform");
        if (_instanced is null) EngineLog.Warning("the instancing shader did not compile; repeated meshes are drawn one call each");
    }

    public Shader Shader => _plain?.Shader ?? default;
    public bool IsValid => _plain is not null;

    /// <summary>The lit program for instanced draws, once it compiled.</summary>
    public Shader InstancedShader => _instanced?.Shader ?? default;
    public bool CanInstance => _instanced is not null;

    /// <summary>Sets this frame's lights on both programs; the first <see cref="MaxLights"/> count.</summary>
    public void SetLights(Engine.Color ambient, IReadOnlyList<LightDraw> lights)
    {
        if (_plain is null) return;
        var n = Math.Min(MaxLights, lights.Count);
        for (var i = 0; i < n; i++)
        {
            var l = lights[i];
            _kinds[i] = l.Kind == LightKind.Directional ? 0 : 1;
            _vectors[i] = l.Kind == LightKind.Directional ? l.Direction : l.Position;
            _colors[i] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            _ranges[i] = l.Range;
        }
        var light = new Vector3(ambient.R, ambient.G, ambient.B);
        _plain.Set(light, n, _kinds, _vectors, _colors, _ranges);
        _instanced?.Set(light, n, _kinds, _vectors, _colors, _ranges);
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
        if (_plain is not null) Raylib.UnloadShader(_plain.Shader);
        if (_instanced is not null) Raylib.UnloadShader(_instanced.Shader);
    }

    /// <summary>One compiled program and where its lighting uniforms are.</summary>
    private sealed class LightUniforms
    {
        private readonly int _ambient, _count, _kind, _vector, _color, _range;

        private LightUniforms(Shader shader)
        {
            Shader = shader;
            _ambient = Raylib.GetShaderLocation(shader, "ambient");
            _count = Raylib.GetShaderLocation(shader, "lightCount");
            _kind = Raylib.GetShaderLocation(shader, "lightKind");
            _vector = Raylib.GetShaderLocation(shader, "lightVector");
            _color = Raylib.GetShaderLocation(shader, "lightColor");
            _range = Raylib.GetShaderLocation(shader, "lightRange");
        }

        public Shader Shader { get; }

        /// <summary>
        /// Compiles a program; null when it does not compile (or, for instancing, has no per-instance matrix),
        /// with whatever was made released. Raylib draws instances through the model-matrix slot, so that slot
        /// is pointed at the instance attribute.
        /// </summary>
        public static unsafe LightUniforms? Load(string vertex, string fragment, string? instanceAttribute)
        {
            var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
            if (instanceAttribute is not null)
            {
                var location = Raylib.GetShaderLocationAttrib(shader, instanceAttribute);
                if (location < 0 || shader.Locs == null)
                {
                    Raylib.UnloadShader(shader);
                    return null;
                }
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = location;
            }
            return new LightUniforms(shader);
        }

        public void Set(Vector3 ambient, int count, int[] kinds, Vector3[] vectors, Vector3[] colors, float[] ranges)
        {
            Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _count, count, ShaderUniformDataType.Int);
            Raylib.SetShaderValueV(Shader, _kind, kinds, ShaderUniformDataType.Int, MaxLights);
            Raylib.SetShaderValueV(Shader, _vector, vectors, ShaderUniformDataType.Vec3, MaxLights);
            Raylib.SetShaderValueV(Shader, _color, colors, ShaderUniformDataType.Vec3, MaxLights);
            Raylib.SetShaderValueV(Shader, _range, ranges, ShaderUniformDataType.Float, MaxLights);
        }
    }
}
