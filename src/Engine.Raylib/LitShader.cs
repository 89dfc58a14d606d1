using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The 3D lighting model: an ambient term plus up to <see cref="MaxLights"/> directional or point lights,
/// each adding a Lambert term; point lights fade to nothing at their range. Plain GLSL 3.30 so it runs on
/// software GL too. When it will not compile, meshes are drawn with an unlit program as plain as Raylib's own
/// (which compiles wherever Raylib runs), still reading textures at their scale and offset, and their colour
/// is shaded once by the lights' overall strength.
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
        uniform vec4 texST;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragTint;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texST.xy + texST.zw;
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

    /// <summary>
    /// Skinned instances: each vertex follows up to four bones whose matrices come from the baked bone textures
    /// (slices stacked in one texture), at the instance's frame, blended from its previous clip during a
    /// cross-fade. Weights ride in the tangent attribute (below zero: unused) and the four bone indices in the
    /// second texture coordinates, two to a channel. Each instance's row of the instance-data texture starts
    /// with the texel where its frame's bone block begins (x, y) and where its previous clip's does (below
    /// zero: no clip; below −1.5: no cross-fade), then the cross-fade's progress, then its colours: the renderer
    /// works out those places once an instance, so a vertex reads one texel before its bones. A vertex takes the
    /// colour its first texture coordinate names (a merged mesh's part), and a colour whose alpha is below zero
    /// hides that part (its vertices fall outside the view, so its triangles are clipped).
    /// <c>influences</c> is the most bones any vertex of the mesh follows, so rigid parts read one bone.
    /// </summary>
    private const string SkinnedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        in vec2 vertexTexCoord2;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform int influences;
        uniform vec4 materialColor;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragTint;

        mat4 bone(ivec2 block, int index)
        {
            ivec2 at = ivec2(block.x, block.y + index);
            vec4 r0 = texelFetch(texture1, at, 0);
            vec4 r1 = texelFetch(texture1, ivec2(at.x + 1, at.y), 0);
            vec4 r2 = texelFetch(texture1, ivec2(at.x + 2, at.y), 0);
            return transpose(mat4(r0, r1, r2, vec4(0.0, 0.0, 0.0, 1.0)));
        }

        mat4 skin(vec2 start, vec4 weights, ivec4 bones)
        {
            if (start.x < 0.0) return mat4(1.0);
            ivec2 block = ivec2(start);
            if (influences == 1) return weights.x > 0.0 ? bone(block, bones.x) * weights.x : mat4(1.0);
            mat4 m = mat4(0.0);
            float total = 0.0;
            for (int i = 0; i < 4; i++)
            {
                if (i >= influences) break;
                if (weights[i] <= 0.0) continue;
                m += bone(block, bones[i]) * weights[i];
                total += weights[i];
            }
            return total > 0.0 ? m : mat4(1.0);
        }

        void main()
        {
            int row = gl_InstanceID;
            vec4 blocks = texelFetch(texture2, ivec2(0, row), 0);
            vec4 colour = texelFetch(texture2, ivec2(2 + int(vertexTexCoord.x + 0.5), row), 0);
            ivec2 packed0 = ivec2(int(vertexTexCoord2.x + 0.5), int(vertexTexCoord2.y + 0.5));
            ivec4 bones = ivec4(packed0.x % 256, packed0.x / 256, packed0.y % 256, packed0.y / 256);
            mat4 current = skin(blocks.xy, vertexTangent, bones);
            mat4 m = current;
            // The previous clip is read only while a cross-fade from one runs.
            if (blocks.z > -1.5)
            {
                float progress = texelFetch(texture2, ivec2(1, row), 0).x;
                mat4 previous = skin(blocks.zw, vertexTangent, bones);
                m = previous * (1.0 - progress) + current * progress;
            }
            vec4 world = instanceTransform * (m * vec4(vertexPosition, 1.0));
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(instanceTransform) * (mat3(m) * vertexNormal));
            fragTint = colour.a > 0.0 ? colour : materialColor;
            gl_Position = colour.a < 0.0 ? vec4(0.0, 0.0, -2.0, 1.0) : mvp * world;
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
        uniform int flatFaces;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragTint;
            // A mesh of flat faces with shared corners: the face's own plane, which the screen sees from its front.
            vec3 n = flatFaces == 1 ? normalize(cross(dFdx(fragPosition), dFdy(fragPosition))) : normalize(fragNormal);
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

    /// <summary>Raylib's default program plus the texture's scale and offset: nothing a GL 3.3 driver can refuse.</summary>
    private const string UnlitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec4 texST;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord * texST.xy + texST.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string UnlitFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse;
        }
        """;

    private readonly LightUniforms? _plain;
    private readonly Shader? _unlit;
    private readonly LightUniforms? _instanced;
    private readonly LightUniforms? _skinned;
    private readonly int[] _kinds = new int[MaxLights];
    private readonly Vector3[] _vectors = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];
    private readonly float[] _ranges = new float[MaxLights];

    /// <param name="lighting">false draws unlit from the start, as a driver that refuses the lighting program would.</param>
    public LitShader(bool lighting = true)
    {
        _plain = lighting ? LightUniforms.Load(VertexSource, FragmentSource, instanceAttribute: null) : null;
        if (_plain is null)
        {
            if (lighting) EngineLog.Warning("the lighting shader did not compile; meshes are drawn unlit with shaded colours");
            _unlit = LoadUnlit();
            return;
        }
        _instanced = LightUniforms.Load(InstancedVertexSource, FragmentSource, instanceAttribute: "instanceTransform");
        if (_instanced is null) EngineLog.Warning("the instancing shader did not compile; repeated meshes are drawn one call each");
        _skinned = LightUniforms.Load(SkinnedVertexSource, FragmentSource, instanceAttribute: "instanceTransform");
        if (_skinned is null) EngineLog.Warning("the skinned instancing shader did not compile; characters are skinned on the CPU");
    }

    /// <summary>The program plain draws use: the lit one, else the unlit one; none when neither compiled.</summary>
    public Shader? MeshShader => _plain?.Shader ?? _unlit;

    /// <summary>Sets how the next plain draw reads its texture (scale x, y, offset x, y), lit or unlit.</summary>
    public void SetTextureST(Vector4 st)
    {
        if (MeshShader is not { } shader) return;
        if (_texSTLocation == -2) _texSTLocation = Raylib.GetShaderLocation(shader, "texST");
        if (_texSTLocation >= 0) Raylib.SetShaderValue(shader, _texSTLocation, st, ShaderUniformDataType.Vec4);
    }

    private static Shader? LoadUnlit()
    {
        var shader = Raylib.LoadShaderFromMemory(UnlitVertexSource, UnlitFragmentSource);
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        EngineLog.Error("the unlit shader did not compile either; tiled and sliding textures are drawn whole");
        return null;
    }

    private int _texSTLocation = -2;
    public bool IsValid => _plain is not null;

    /// <summary>The lit program for instanced draws, once it compiled.</summary>
    public Shader InstancedShader => _instanced?.Shader ?? default;
    public bool CanInstance => _instanced is not null;

    /// <summary>The lit program that skins instances from bone textures, once it compiled.</summary>
    public Shader SkinnedShader => _skinned?.Shader ?? default;
    public bool CanSkin => _skinned is not null;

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
        _skinned?.Set(light, n, _kinds, _vectors, _colors, _ranges);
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
        if (_unlit is { } unlit) Raylib.UnloadShader(unlit);
        if (_instanced is not null) Raylib.UnloadShader(_instanced.Shader);
        if (_skinned is not null) Raylib.UnloadShader(_skinned.Shader);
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
