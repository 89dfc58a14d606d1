/*
 * Registration runs through AddInstance, while AddMeshVertex builds the shared geometry: one
 * vertex cache per key of animation type, material identity and mesh hash, each holding blocks,
 * and each block holding packages. Every LateUpdate then runs ApplyBoneMatrix, which culls and
 * advances the registered characters and has Gather write their transforms and frames into package
 * slots, followed by Render, which copies those slots into buffers, queues the draws and resets
 * the counts. The two halves share the package counts and the block's current package index, so
 * gathering has to come before drawing. A character reaches its geometry through two lists on its
 * LodInfo, caches and blocks, which are paired by index and must grow together. ReleaseResource
 * drops all this state, after which characters have to register again.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Animation.Instancing;
using Engine.Rendering;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// Draws every character that plays baked animation in batches: each character's skinned meshes become shared
/// vertex caches (bone weights and indices written into the mesh), the instances of one mesh and material are
/// grouped into packages of up to <see cref="DefaultPackageSize"/>, and each package goes to the GPU as one
/// instanced draw whose shader skins it from the bone texture arrays. Kept across scene loads; a load that
/// replaces the world releases everything, and the next scene's characters register anew.
/// </summary>
public sealed partial class AnimationInstancingManager : SingletonMono<AnimationInstancingManager>
{
    /// <summary>
    /// Capacity of one package when the device can instance. 450 visible copies of one part fill
    /// packages of 200, 200 and 50, which makes three draws.
    /// </summary>
    public const int DefaultPackageSize = 200;

    /// <summary>
    /// Keyed by animation type (-1 for common materials) and material identity, so packages built
    /// for the same pair hold the same copy.
    /// </summary>
    private readonly Dictionary<(int Type, int Material), InstancingMaterial> m_oldmaterialList = new();
    private readonly List<AnimationInstancing> m_aniInstancingList = new(1000);
    /// <summary>
    /// Keyed by animation type, material identity and mesh hash, in that order. Common materials
    /// use -1 as the type, which lets characters of different types share one cache.
    /// </summary>
    private readonly Dictionary<(int, int, int), VertexCache> vertexCachePool = new();
    private readonly Dictionary<(int, int), InstanceData> instanceDataPool = new();
    /// <summary>
    /// Sizes the per-instance arrays of each new package and is the fill limit in Gather, so it has
    /// to be settled before the first package is made. NoInstancing lowers it to 1.
    /// </summary>
    private int instancingPackageSize = DefaultPackageSize;
    private readonly List<AnimationTexture> m_animationTextureList = new();
    /// <summary>
    /// Compared by reference, not by content: Render finds a texture array only with the very
    /// material object it was stored under, which works because InstancingCopy hands out one object
    /// per key.
    /// </summary>
    private readonly Dictionary<InstancingMaterial, Texture2DArrayInfo> m_texturearrayinfoList = new(ReferenceEqualityComparer.Instance);
    private bool useInstancing = true;
    /// <summary>
    /// Passed with each draw as its bounds, with the camera's position as the centre.
    /// </summary>
    public Vector3 DRAW_BOUND = new(10, 10, 10);
    private IDisposable? m_cullingGroup;
    /// <summary>
    /// Reach in world units, measured from the camera. Characters farther away are neither advanced
    /// nor gathered.
    /// </summary>
    public float m_checkDistance = 50f;
    private readonly Dictionary<(int, int, int), ComputeBufferInfo> m_computeBuffer = new();
    /// <summary>
    /// The list under a key is indexed by the order in which that key's packages are drawn within a
    /// frame; the animation and colour buffers follow the same scheme.
    /// </summary>
    private readonly Dictionary<(int, int, int), List<ComputePositionBufferInfo>> m_positionBuffer = new();
    private readonly Dictionary<(int, int, int), List<ComputeAnimationBufferInfo>> m_animationBuffer = new();
    private readonly Dictionary<(int, int, int), List<ComputeColorBufferInfo>> m_colorBuffer = new();
    private List<int>? m_commonmeshList;
    private InstancedSkinMesh? m_oldmesh;
    /// <summary>
    /// One skeleton per animation type, built from the first root bone offered and reused until
    /// ReleaseResource.
    /// </summary>
    private readonly Dictionary<int, Skeleton> _skeletons = new();
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same loader Awake subscribed to; it stays null
    /// if Awake never ran.
    /// </summary>
    private SceneLoader? _scenes;

    /// <summary>Source materials and their instancing copies.</summary>
    public IReadOnlyDictionary<(int Type, int Material), InstancingMaterial> OldMaterialList => m_oldmaterialList;

    public int InstancingPackageSize => instancingPackageSize;

    public bool UseInstancing => useInstancing;

    /// <summary>Accessory parts are left out of the instanced renderers (they are merged and drawn apart).</summary>
    public bool UseAcccCombine { get => World.AccessoryMerge.UseAcccCombine; set => World.AccessoryMerge.UseAcccCombine = value; }

    /// <summary>The identities of the materials every animation type shares.</summary>
    public List<int> CommonMeshList => m_commonmeshList ??= [GetIdentify("Zq-Accessories"), GetIdentify("Zq-Eyes-C-0")];

    /// <summary>Bone influences the device skins with (4 unless it says fewer).</summary>
    public int SkinWeightBones { get; set; } = 4;

    public IReadOnlyList<AnimationInstancing> Instances => m_aniInstancingList;
    public IReadOnlyDictionary<(int, int, int), VertexCache> VertexCaches => vertexCachePool;
    public IReadOnlyDictionary<InstancingMaterial, Texture2DArrayInfo> TextureArrays => m_texturearrayinfoList;
    public IReadOnlyList<AnimationTexture> AnimationTextures => m_animationTextureList;
    public int InstanceDataCount => instanceDataPool.Count;

    /// <summary>The first mesh a vertex cache was made for.</summary>
    public InstancedSkinMesh? FirstMesh => m_oldmesh;

    /// <summary>The string hash names are keyed by, the same the baked records were hashed with.</summary>
    public static int Hash(string? name) => Animator.StringToHash(name ?? "");

    /// <summary>A material's identity: its name without "(Instance)", trimmed, hashed.</summary>
    public static int GetIdentify(string? materialName) => Hash((materialName ?? "").Replace("(Instance)", "", StringComparison.Ordinal).Trim());

    /// <summary>
    /// A true result makes the callers put -1 in place of the animation type in the cache key.
    /// </summary>
    public bool CheckCommonMesh(int identify) => CommonMeshList.Contains(identify);

    /// <summary>The main camera the gathering culls against: the player's, else the scene's.</summary>
    public Camera? CurrentCamera => Camera.Main(MainLoop);

    /// <summary>
    /// Chooses between instanced and one-by-one drawing from the device's capabilities. A failed
    /// check doesn't end the method: the manager still subscribes to scene loads and works on with
    /// packages of one.
    /// </summary>
    protected override void Awake()
    {
        m_aniInstancingList.Clear();
        var device = MainLoop.Backends.Renderer.Capabilities;
        if (device.IsLowEndDevice)
        {
            NoInstancing();
            Debug.Log("Not Support Insstancing !!! ");
            Debug.Log("graphics device: " + device.DeviceName);
        }
        // Skinning in the shader needs all three: compute buffers, at least one buffer readable in
        // the vertex stage, and instancing. Lacking any one of them turns batching off.
        if (!device.SupportsComputeBuffers || device.MaxVertexShaderBuffers <= 0 || !device.SupportsInstancing)
        {
            NoInstancing();
            Debug.Log("Not Support Insstancing !!! ");
            Debug.Log($"compute buffers: {device.SupportsComputeBuffers}, instancing: {device.SupportsInstancing}");
        }
        Debug.Log($"vertex shader buffers: {device.MaxVertexShaderBuffers}, system memory: {device.SystemMemoryMB} MB");
        // Accessories are merged where avatars draw instanced: left out of the instanced parts, they draw as one
        // skinned mesh beside them. On the CPU path the avatar keeps its parts as they are.
        UseAcccCombine = useInstancing;
        _scenes = MainLoop.Scenes;
        // Removing the handler before adding it keeps a single subscription even if Awake runs
        // twice; removing one that isn't there does nothing.
        _scenes.SceneLoaded -= OnSceneLoaded;
        _scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>
    /// Both values change together: Render forces the count to 1 when instancing is off, so a
    /// package must not hold more than one character.
    /// </summary>
    private void NoInstancing()
    {
        instancingPackageSize = 1;
        useInstancing = false;
    }

    protected override void OnDestroy()
    {
        ReleaseResource();
        if (_scenes is not null) _scenes.SceneLoaded -= OnSceneLoaded;
    }

    // A room added on top of the street (the fitting room) keeps the street's characters; a scene that replaces
    // the world takes them with it.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) ReleaseResource();
    }

    // The fixed step: characters waiting at their not-started mark start with their animator.
    protected override void Update()
    {
        // An indexed loop tolerates changes to the list while StartAnimation runs, where a foreach
        // would throw. The pattern also skips null entries.
        for (var i = 0; i < m_aniInstancingList.Count; i++)
            if (m_aniInstancingList[i] is { IsDestroyed: false, m_aniIndex: >= 0 } instance) instance.StartAnimation();
    }

    protected override void LateUpdate()
    {
        // Gathering fills the package counts that Render reads and then zeroes, so the reverse
        // order would draw the previous frame's poses.
        ApplyBoneMatrix();
        Render();
    }

    // Registry

    public void AddInstance(AnimationInstancing instance, bool checkduplication)
    {
        ArgumentNullException.ThrowIfNull(instance);
        // A character whose animation can't be initialised isn't registered, and the caller gets
        // no signal of it.
        if (!instance.InitializeAnimation()) return;
        // Removing before adding leaves a character that was listed once with one entry, now at
        // the end. Without the check a second call lists it twice, and it would be advanced and
        // gathered twice per frame.
        if (checkduplication) m_aniInstancingList.Remove(instance);
        m_aniInstancingList.Add(instance);
    }

    public void RemoveInstance(AnimationInstancing instance) => m_aniInstancingList.Remove(instance);

    /// <summary>The skeleton the bone textures of a type are baked for: the first character's of that type.</summary>
    public Skeleton? SkeletonFor(AnimationInstancing.AnimationType type, Transform? rootBone)
    {
        if (_skeletons.TryGetValue((int)type, out var known)) return known;
        // Nothing is stored for a missing root, so a later call for the same type with a real root
        // can still build the skeleton.
        if (rootBone is null) return null;
        var bones = new List<BoneDefinition>();
        // Walks depth first and adds each bone before its children, so a parent's index is lower
        // than its children's and the root gets 0 with parent -1. SkeletonBones walks in the same
        // order, which is what makes the bone indices agree.
        void Walk(Transform t, int parent)
        {
            var index = bones.Count;
            bones.Add(new BoneDefinition(t.SceneObject.Name, parent, t.LocalPosition));
            foreach (var child in t.Children) Walk(child, index);
        }
        Walk(rootBone, -1);
        return _skeletons[(int)type] = new Skeleton(bones);
    }

    // Vertex caches

    public void AddMeshVertex(LodInfo[] lodInfo, int bonePerVertex, string? alias)
    {
        // For each sub-material of each skinned mesh, finds or builds the vertex cache and links
        // it to this level of detail. Only the first character to need a key pays for the bone
        // mapping; later ones just link to it.
        foreach (var lod in lodInfo)
        {
            var bones = SkeletonBones(lod);
            foreach (var renderer in lod.skinnedMeshRenderer)
            {
                if (renderer.sharedMesh is not { } mesh) continue;
                var meshHash = Hash(mesh.Name);
                for (var s = 0; s < renderer.materials.Length; s++)
                {
                    var material = renderer.materials[s];
                    var identify = GetIdentify(material.name);
                    // The material is part of the key, so a mesh with two materials gets two
                    // caches, each drawing its own sub-mesh.
                    var key = (CheckCommonMesh(identify) ? -1 : lod.animationType, identify, meshHash);
                    if (vertexCachePool.TryGetValue(key, out var cache))
                    {
                        if (!cache.instanceBlockList.TryGetValue(identify, out var block))
                            cache.instanceBlockList[identify] = block = CreateBlock(meshHash, identify, cache, s);
                        // Cache and block are added as a pair because Gather reads both lists at
                        // the same index. The check keeps a part from being drawn twice for one
                        // character.
                        if (!lod.vertexCacheList.Contains(cache))
                        {
                            lod.vertexCacheList.Add(cache);
                            lod.materialBlockList.Add(block);
                        }
                    }
                    else
                    {
                        var poses = new List<Matrix4x4>(150);
                        var merged = RuntimeHelper.MergeBone(renderer, poses, bones);
                        // Common materials pass -1 here as the type, so the material copies made
                        // for this cache are shared across types too.
                        cache = CreateVertexCache(key.Item1, identify, meshHash, 0, InstancedSkinMesh.From(mesh), key);
                        cache.bindPose = poses.ToArray();
                        // Has to be set before CreateBlock, because CreatePackage builds the
                        // package's material list from it.
                        cache.materials = renderer.materials;
                        cache.identify = identify;
                        cache.clipnamHash = identify;
                        var block = CreateBlock(meshHash, identify, cache, s);
                        cache.instanceBlockList[identify] = block;
                        // Runs only when the cache is new: the weights live in the shared mesh and
                        // serve each character that links to it later.
                        SetupVertexCache(cache, block, renderer, merged, bonePerVertex);
                        lod.vertexCacheList.Add(cache);
                        lod.materialBlockList.Add(block);
                    }
                    // The first colour recorded for a material and mesh stays; a later call
                    // doesn't replace it. Gather looks it up by the same pair.
                    lod.ColorList.TryAdd((identify, meshHash), ToVector(renderer.DrawnColor(s)));
                }
            }
            AddStaticParts(lod, alias, bones);
        }
    }

    /// <summary>The character's bones in its skeleton's order, by name, so bone indices match the baked textures.</summary>
    private static List<Transform> SkeletonBones(LodInfo lod)
    {
        var list = new List<Transform>(150);
        // The first renderer that has a root bone supplies the root for the whole level. With none
        // the list stays empty, and AddStaticParts then adds nothing.
        var root = lod.skinnedMeshRenderer.Select(r => r.rootBone).FirstOrDefault(r => r is not null);
        void Walk(Transform t)
        {
            list.Add(t);
            foreach (var child in t.Children) Walk(child);
        }
        if (root is not null) Walk(root);
        return list;
    }

    // A static part hangs on the bone its parent is named after; a part with no such bone (or no skeleton at its
    // place) is left out.
    private void AddStaticParts(LodInfo lod, string? alias, List<Transform> bones)
    {
        if (bones.Count == 0) return;
        // The alias is mixed into the mesh part of the key, so static parts with the same object
        // name but different aliases get separate caches.
        var aliasHash = string.IsNullOrEmpty(alias) ? 0 : Hash(alias);
        for (var i = 0; i < lod.meshRenderer.Length && i < lod.meshFilter.Length; i++)
        {
            var renderer = lod.meshRenderer[i];
            if (renderer.IsDestroyed || renderer.Mesh is not { Kind: PrimitiveKind.Custom, Indices.Length: > 0 } mesh) continue;
            var parentName = renderer.Transform.Parent?.SceneObject.Name;
            var bone = bones.FindIndex(b => b.SceneObject.Name == parentName);
            if (bone < 0) continue;
            var renderName = Hash(renderer.SceneObject.Name);
            // A static part is identified by its object's name, not by a material's, and the
            // material made for it below takes the same name.
            var identify = GetIdentify(renderer.SceneObject.Name);
            var key = (CheckCommonMesh(identify) ? -1 : lod.animationType, identify, renderName + aliasHash);
            if (!vertexCachePool.TryGetValue(key, out var cache))
            {
                // Normals are used only when there is one per vertex; otherwise zero vectors fill
                // in, so the arrays always match in length.
                var normals = mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals : new Vector3[mesh.Vertices.Length];
                // The arrays are cloned because BindAttachment moves the vertices in place;
                // without the copies the source mesh itself would shift.
                var skinMesh = new InstancedSkinMesh(renderer.SceneObject.Name, (Vector3[])mesh.Vertices.Clone(), (Vector3[])normals.Clone(), (int[])mesh.Indices.Clone(), []);
                cache = CreateVertexCache(key.Item1, identify, renderName, aliasHash, skinMesh, key);
                cache.materials = [new SkinMaterial(renderer.SceneObject.Name, renderer.Color)];
                cache.identify = identify;
                var block = CreateBlock(renderName + aliasHash, identify, cache, 0);
                cache.instanceBlockList[identify] = block;
                // Must run once per cache, hence inside this branch: a second pass would add the
                // bone's offset to the vertices again.
                BindAttachment(cache, bones, bone);
                cache.mesh!.MarkChanged();
            }
            // A cache gets its block under this identity when it is made, here or in
            // AddMeshVertex, and the identity is part of the key, so the direct lookup finds it.
            var linked = cache.instanceBlockList[identify];
            if (!lod.vertexCacheList.Contains(cache))
            {
                lod.vertexCacheList.Add(cache);
                lod.materialBlockList.Add(linked);
            }
            lod.ColorList.TryAdd((identify, renderName + aliasHash), ToVector(renderer.Color));
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Makes a cache with weight arrays sized to the mesh and enters it under its key. The bone
    /// data is still blank on return: SetupVertexCache or BindAttachment has to fill it.
    /// </summary>
    private VertexCache CreateVertexCache(int gender, int clipname, int renderName, int alias, InstancedSkinMesh mesh, (int, int, int) key)
    {
        var cache = new VertexCache
        {
            nameCode = renderName + alias,
            mesh = mesh,
            gender = gender,
            weight = new Vector4[mesh.VertexCount],
            boneIndex = new Vector4[mesh.VertexCount],
            Key = key,
        };
        // If the key is already taken, the pooled cache stays and the new one is returned
        // unregistered, so Render, which walks the pool, won't draw it. Callers look the key up
        // first.
        if (!vertexCachePool.TryAdd(key, cache)) Debug.LogError("same clipname meshname");
        instanceDataPool.TryAdd((clipname, renderName + alias), new InstanceData());
        m_oldmesh ??= mesh;
        return cache;
    }

    /// <summary>
    /// Makes the block for one material of a cache, with a first package in list 0. The sub-mesh
    /// number is kept so that Render can pick the matching index range and material.
    /// </summary>
    private MaterialBlock CreateBlock(int hashcode, int identify, VertexCache cache, int submeshCount)
    {
        var block = new MaterialBlock { identify = identify, meshhashCode = hashcode, subMeshCount = submeshCount };
        var package = CreatePackage(block.instanceData, cache, 0);
        package.hashcode = hashcode;
        PreparePackageMaterial(submeshCount, package);
        // A block's first package opens with one (empty) instance counted.
        package.m_instancingCount = 1;
        block.packageList[0].Add(package);
        return block;
    }

    private InstancingPackage CreatePackage(InstanceData data, VertexCache cache, int slot)
    {
        var package = new InstancingPackage
        {
            m_instancingMesh = cache.mesh,
            size = 1,
            colorList = new Vector4[instancingPackageSize],
            materialList = cache.materials.Select(m => InstancingCopy(cache.gender, m)).ToArray(),
        };
        // Adds per-instance arrays for one more package. Gather and UpdateBuffer address them by
        // list and package index, so this data has to grow along with the block's package list.
        data.AddPackage(slot, instancingPackageSize);
        return package;
    }

    /// <summary>The instancing copy of a material, one per animation type and material name, shared by all packages.</summary>
    private InstancingMaterial InstancingCopy(int type, SkinMaterial source)
    {
        // The name is cleaned the same way for the key and for the copy, so "Body" and "Body
        // (Instance)" resolve to one material. The first source seen sets the colour.
        var key = (type, GetIdentify(source.name));
        if (!m_oldmaterialList.TryGetValue(key, out var copy))
            m_oldmaterialList[key] = copy = new InstancingMaterial(source.name.Replace("(Instance)", "", StringComparison.Ordinal).Trim(), source.color) { enableInstancing = true };
        return copy;
    }

    /// <summary>Writes the renderer's bone weights and indices into the cache's mesh, mapped onto the skeleton's bones.</summary>
    private void SetupVertexCache(VertexCache cache, MaterialBlock block, SkinnedMeshRenderer renderer, Transform[] merged, int bonePerVertex)
    {
        if (renderer.sharedMesh is not { } source || cache.mesh is not { } mesh) return;
        // The bone count is the larger of the bone and name arrays, so a renderer that carries
        // only names can still be mapped.
        var count = Math.Max(renderer.bones.Length, renderer.BoneNames.Length);
        var map = new int[Math.Max(1, count)];
        // Bones are matched by name whatever their count: the same number of bones need not be in the same order.
        for (var i = 0; i < count; i++)
        {
            var name = renderer.BoneName(i);
            // Gives the position of the renderer's bone i in the skeleton, or -1 when no bone has
            // that name; Map later turns -1 into 0.
            map[i] = Array.FindIndex(merged, b => b.SceneObject.Name == name);
        }
        // A mesh without bones of its own follows the bone its parent object is named after. The
        // map has at least one entry, so writing index 0 is valid.
        if (count == 0)
        {
            var parentName = renderer.Transform.Parent?.SceneObject.Name;
            map[0] = Array.FindIndex(merged, b => b.SceneObject.Name == parentName);
        }
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var w = source.BoneWeights[v];
            var weights = new Vector4(w.weight0, w.weight1, w.weight2, w.weight3);
            var indices = new Vector4(Map(map, w.boneIndex0), Map(map, w.boneIndex1), Map(map, w.boneIndex2), Map(map, w.boneIndex3));
            // Cuts the influences down to what the device skins with. One bone gets full weight
            // whatever its stored value, two or three are rescaled to sum to 1, and other counts
            // keep the weights unchanged.
            weights = bonePerVertex switch
            {
                1 => new Vector4(1, -0.1f, -0.1f, -0.1f),
                2 => Normalised(weights, 2),
                3 => Normalised(weights, 3),
                _ => weights,
            };
            // The same values go to the cache and to the mesh, so that the two stay in step.
            cache.weight[v] = weights;
            cache.boneIndex[v] = indices;
            mesh.Weights[v] = weights;
            mesh.BoneIndices[v] = indices;
        }
        mesh.MarkChanged();
        foreach (var list in block.packageList)
        {
            if (list.Any(p => p.hashcode == block.meshhashCode)) continue;
            var package = CreatePackage(block.instanceData, cache, 0);
            package.hashcode = block.meshhashCode;
            list.Add(package);
            PreparePackageMaterial(block.subMeshCount, package);
        }
    }

    /// <summary>
    /// Translates a renderer's bone index into a skeleton index. Unknown bones fall back to the
    /// root: with a map of [3, -1], bone 0 gives 3, bone 1 gives 0 and bone 5, outside the map,
    /// gives 0.
    /// </summary>
    private static float Map(int[] map, int bone) => bone >= 0 && bone < map.Length ? Math.Max(0, map[bone]) : 0;

    /// <summary>
    /// Rescales the first `used` weights to sum to 1 and writes -0.1 into the rest. For example
    /// (0.5, 0.3, 0.2, 0) with two used has the sum 0.8 and becomes (0.625, 0.375, -0.1, -0.1).
    /// </summary>
    private static Vector4 Normalised(Vector4 w, int used)
    {
        var sum = w.X + (used > 1 ? w.Y : 0) + (used > 2 ? w.Z : 0);
        // Avoids dividing by zero for a vertex whose used weights are all zero; they then stay
        // zero.
        if (sum <= 0) sum = 1;
        return new Vector4(w.X / sum, used > 1 ? w.Y / sum : -0.1f, used > 2 ? w.Z / sum : -0.1f, -0.1f);
    }

    /// <summary>A static part made to follow one bone: moved into bind space by the bone's rest matrix, fully weighted to it.</summary>
    private static void BindAttachment(VertexCache cache, List<Transform> bones, int bone)
    {
        var mesh = cache.mesh!;
        var rest = Matrix4x4.Identity;
        // Climbs from the bone to the skeleton's root and adds up the local positions, the root's
        // included. A bone at (0, 1, 0) under a root at (0, 0.5, 0) gives an offset of (0, 1.5,
        // 0). Only translations take part, as in SkeletonFor, so the order of multiplication makes
        // no difference.
        for (var t = bones[bone]; t is not null && bones.Contains(t); t = t.Parent!)
        {
            rest *= Matrix4x4.CreateTranslation(t.LocalPosition);
            if (t == bones[0]) break;
        }
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            mesh.Vertices[v] = Vector3.Transform(mesh.Vertices[v], rest);
            mesh.Normals[v] = Vector3.TransformNormal(mesh.Normals[v], rest);
            mesh.Weights[v] = new Vector4(1, -0.1f, -0.1f, -0.1f);
            mesh.BoneIndices[v] = new Vector4(bone, 0, 0, 0);
        }
        // Copies, so the cache's arrays don't share storage with the mesh's.
        cache.weight = (Vector4[])mesh.Weights.Clone();
        cache.boneIndex = (Vector4[])mesh.BoneIndices.Clone();
    }

    /// <summary>On a clip's start: a prepared character returns at once; a cache missing its material's block gets one linked.</summary>
    public void SetMeshVertex(LodInfo[] lodInfo)
    {
        foreach (var lod in lodInfo)
            foreach (var renderer in lod.skinnedMeshRenderer)
            {
                if (renderer.sharedMesh is not { } mesh) continue;
                var meshHash = Hash(mesh.Name);
                for (var s = 0; s < renderer.materials.Length; s++)
                {
                    var identify = GetIdentify(renderer.materials[s].name);
                    var key = (CheckCommonMesh(identify) ? -1 : lod.animationType, identify, meshHash);
                    // This method only links blocks and never builds a cache; a key that
                    // AddMeshVertex hasn't prepared is passed over.
                    if (!vertexCachePool.TryGetValue(key, out var cache)) continue;
                    // Leaves the whole method, not just this material: one block already in place
                    // is taken to mean that the character was prepared.
                    if (cache.instanceBlockList.ContainsKey(identify)) return;
                    var block = cache.instanceBlockList[identify] = CreateBlock(meshHash, identify, cache, s);
                    if (!lod.vertexCacheList.Contains(cache))
                    {
                        lod.vertexCacheList.Add(cache);
                        lod.materialBlockList.Add(block);
                    }
                }
            }
    }

    public VertexCache? FindVertexCache(int gender, int mat_identify, int mesh_identify) =>
        vertexCachePool.GetValueOrDefault((gender, mat_identify, mesh_identify));

    // The frame

    /// <summary>
    /// Advances every character whose box is in the camera's view and within reach, picks its level
    /// of detail by its distance, and gathers the visible ones into packages. A character outside the view is
    /// neither animated nor drawn: it stands where it was until the camera sees it again.
    /// </summary>
    public void ApplyBoneMatrix()
    {
        // Without a camera, distances are measured from the world origin while the view test lets
        // all through, so the reach still limits what is drawn.
        var camera = CurrentCamera;
        var cameraPosition = camera?.Transform.Position ?? Vector3.Zero;
        var view = ViewOf(camera);
        for (var n = 0; n < m_aniInstancingList.Count; n++)
        {
            var instance = m_aniInstancingList[n];
            if (instance is null || instance.IsDestroyed || instance.m_aniIndex < 0) continue;
            var position = instance.MyTrans.Position;
            if (Vector3.Distance(position, cameraPosition) > m_checkDistance) continue;
            if (!view.Intersects(instance.ViewBounds)) continue;
            // The animation step and the level choice come before Gather, which reads the frame
            // and lodLevel they leave behind.
            instance.UpdateAnimation();
            instance.UpdateLod(cameraPosition);
            instance.boundingSpere.position = position;
            // A hidden character within view is still advanced above, so it shows the right pose
            // once it turns visible; it just isn't gathered.
            if (!instance.visible || instance.lodInfo.Length == 0) continue;
            Gather(instance);
        }
    }

    // What the camera sees in the window's shape; with no camera nothing is left out.
    private Frustum ViewOf(Camera? camera)
    {
        if (camera is null) return Frustum.Everything;
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        // A window with no height would mean dividing by zero, so the shape falls back to 16:9.
        return camera.ViewFrustum(h > 0 ? (float)w / h : 16f / 9f);
    }

    /// <summary>
    /// Writes one visible character into the next free slot of a package for each of its parts.
    /// Indices are clamped first, so a character that has no texture index yet uses list 0.
    /// </summary>
    private void Gather(AnimationInstancing instance)
    {
        var t = Math.Max(0, instance.aniTextureIndex);
        var lod = instance.lodInfo[Math.Clamp(instance.lodLevel, 0, instance.lodInfo.Length - 1)];
        var world = (instance.worldTransform ?? instance.MyTrans).WorldMatrix;
        // An attached character takes its parent's frame instead of its own, which keeps the two
        // in step.
        var frame = Math.Max(0, instance.parentInstance?.m_curFrame ?? instance.m_curFrame);
        // With no previous clip the -1 is raised to 0; the previous index of -1 written below is
        // what tells that there is nothing to blend from.
        var preFrame = Math.Max(0, instance.m_preAniIndex >= 0 ? instance.m_preAniFrame : -1);
        var progress = Math.Clamp(instance.transitionProgress, 0, 1);
        var merged = MergeOutfits && useInstancing && lod.Outfit is not null;
        if (merged) GatherOutfit(instance, lod, lod.Outfit!, world, frame, preFrame, progress);
        for (var k = 0; k < lod.vertexCacheList.Count && k < lod.materialBlockList.Count; k++)
        {
            // Parts merged into the outfit were handed over by GatherOutfit above; gathering them
            // here as well would draw them twice.
            if (merged && k < lod.InOutfit.Length && lod.InOutfit[k]) continue;
            var cache = lod.vertexCacheList[k];
            var block = lod.materialBlockList[k];
            // Texture indices past the end share the last list: with a single list, index 2 lands
            // in slot 0.
            var slot = Math.Min(t, block.packageList.Length - 1);
            var list = block.packageList[slot];
            if (list.Count == 0) continue;
            // Skips a part whose object is switched off. A part without an entry under its mesh
            // hash is drawn.
            if (instance.m_skinnedmeshrenderObjectList.TryGetValue(cache.Key.Mesh, out var part) && !part.ActiveInHierarchy) continue;
            var index = block.m_runtimePackageIndex[slot];
            var package = list[index];
            // With a capacity of 200, the 201st instance finds the count at 200, moves on to the
            // next package, sets that count to 1 and lands in slot 0. A package is created only
            // when none is left from earlier frames.
            if (package.m_instancingCount >= instancingPackageSize)
            {
                index = ++block.m_runtimePackageIndex[slot];
                if (index >= list.Count)
                {
                    var made = CreatePackage(block.instanceData, cache, slot);
                    made.hashcode = block.meshhashCode;
                    PreparePackageMaterial(block.subMeshCount, made);
                    list.Add(made);
                }
                package = list[index];
                package.m_instancingCount = 1;
            }
            else package.m_instancingCount++;
            // The count already includes this instance, so its slot is one less. The colour and
            // the data arrays below must all use this slot, since UpdateBuffer reads them side by
            // side.
            var i = package.m_instancingCount - 1;
            if (lod.ColorList.TryGetValue((block.identify, cache.Key.Mesh), out var colour)) package.colorList[i] = colour;
            var data = block.instanceData;
            data.worldMatrix[slot][index][i] = world;
            data.frameIndex[slot][index][i] = frame;
            data.preFrameIndex[slot][index][i] = preFrame;
            data.transitionProgress[slot][index][i] = progress;
            data.currentanimationIndex[slot][index][i] = instance.GetAniIndex(instance.m_aniIndex, block.identify, block.meshhashCode);
            // -1 stands for no previous clip; AnimationState then leaves that clip's texture
            // fields at zero.
            data.preanimationIndex[slot][index][i] = instance.m_preAniIndex < 0 ? -1 : instance.GetAniIndex(instance.m_preAniIndex, block.identify, block.meshhashCode);
        }
    }

    /// <summary>Draws every package gathered this frame, one instanced draw each, then empties them.</summary>
    public void Render()
    {
        var queue = MainLoop.SkinnedDraws;
        var center = CurrentCamera?.Transform.Position ?? Vector3.Zero;
        foreach (var (key, cache) in vertexCachePool)
        {
            if (cache.mesh is not { } mesh) continue;
            // Counts the draws under this key across its blocks and lists, so each package gets
            // buffers of its own and filling one leaves an earlier draw's arrays alone.
            var ordinal = 0;
            foreach (var block in cache.instanceBlockList.Values)
            {
                for (var l = 0; l < block.packageList.Length; l++)
                {
                    var list = block.packageList[l];
                    for (var p = 0; p < list.Count; p++)
                    {
                        var package = list[p];
                        var c = package.m_instancingCount;
                        if (c <= 0) continue;
                        // The material is picked by sub-mesh number, capped at the last one when
                        // there are fewer materials than sub-meshes. With no texture array stored
                        // for it, the animation state carries zeros for the texture fields.
                        var material = package.materialList.Length == 0 ? null : package.materialList[Math.Min(block.subMeshCount, package.materialList.Length - 1)];
                        var arrays = material is not null ? m_texturearrayinfoList.GetValueOrDefault(material) : null;
                        if (!useInstancing) c = 1;
                        var (positions, animations, colours) = UpdateBuffer(key, ordinal++, block, l, p, package, arrays, c);
                        var args = Arguments(key, mesh, block.subMeshCount, c);
                        queue.Draw(new SkinnedInstanceDraw(mesh, block.subMeshCount, arrays?.Array, material?.color ?? Color.White, material?.name ?? "",
                            (int)args[1], positions, animations, colours, center, DRAW_BOUND, cache.shadowcastingMode, cache.receiveShadow, cache.layer));
                        package.m_instancingCount = 0;
                    }
                    // Gathering starts again from the first package next frame. The packages and
                    // their arrays stay for reuse, so a steady crowd needs no new ones.
                    block.m_runtimePackageIndex[l] = 0;
                }
            }
        }
        RenderOutfits(queue, center);
    }

    /// <summary>Fills the per-instance buffers of one package; each package drawn under a key this frame has its own set.</summary>
    private (Matrix4x4[], Matrix4x4[], Vector4[]) UpdateBuffer((int, int, int) key, int ordinal, MaterialBlock block, int list, int index,
        InstancingPackage package, Texture2DArrayInfo? arrays, int count)
    {
        var position = Buffer(m_positionBuffer, key, ordinal);
        var animation = Buffer(m_animationBuffer, key, ordinal);
        var colour = Buffer(m_colorBuffer, key, ordinal);
        // The buffers are sized before the loop, which writes slots 0 to count - 1.
        position.Ensure(count);
        animation.Ensure(count);
        colour.Ensure(count);
        var data = block.instanceData;
        var worlds = data.worldMatrix[list][index];
        for (var i = 0; i < count; i++)
        {
            position.buffer[i] = worlds[i];
            animation.buffer[i] = AnimationState(arrays, data.frameIndex[list][index][i], data.preFrameIndex[list][index][i], data.transitionProgress[list][index][i],
                data.currentanimationIndex[list][index][i], data.preanimationIndex[list][index][i]);
            colour.buffer[i] = package.colorList[i];
        }
        return (position.buffer, animation.buffer, colour.buffer);
    }

    /// <summary>
    /// Returns the buffer set for the given draw of a key and creates the missing ones up to it.
    /// Sets are kept between frames and go when ReleaseBuffer clears the maps.
    /// </summary>
    private static T Buffer<T>(Dictionary<(int, int, int), List<T>> map, (int, int, int) key, int ordinal) where T : new()
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<T>();
        while (list.Count <= ordinal) list.Add(new T());
        return list[ordinal];
    }

    /// <summary>The 16 animation floats of one instance, the texture fields from the material's array (zero for an index outside it).</summary>
    public static Matrix4x4 AnimationState(Texture2DArrayInfo? arrays, float frame, float preFrame, float progress, int current, int previous)
    {
        var infos = arrays?.InfoList;
        // An index outside the list counts as no clip: with three entries, 3 and -1 both give
        // null.
        Texture2DInfo? cur = infos is not null && current >= 0 && current < infos.Count ? infos[current] : null;
        Texture2DInfo? pre = infos is not null && previous >= 0 && previous < infos.Count ? infos[previous] : null;
        // The fields group by column: the first holds frame, previous frame, progress and current
        // index, the second the current texture's width, height and block size, the third the
        // previous index with its width, height and block width, and the fourth starts with the
        // previous block height. A missing clip has index 0, like the first entry, but zero sizes.
        return new Matrix4x4(
            frame, cur?.Width ?? 0, pre is null ? 0 : previous, pre?.BlockHeight ?? 0,
            preFrame, cur?.Height ?? 0, pre?.Width ?? 0, 0,
            progress, cur?.BlockWidth ?? 0, pre?.Height ?? 0, 0,
            cur is null ? 0 : current, cur?.BlockHeight ?? 0, pre?.BlockWidth ?? 0, 0);
    }

    /// <summary>The key's draw arguments for the sub-mesh: index count, instance count, index start, base vertex, 0.</summary>
    private uint[] Arguments((int, int, int) key, InstancedSkinMesh mesh, int subMesh, int count)
    {
        if (!m_computeBuffer.TryGetValue(key, out var info))
        {
            m_computeBuffer[key] = info = new ComputeBufferInfo { m_args = new uint[mesh.SubMeshes.Length][] };
            for (var s = 0; s < mesh.SubMeshes.Length; s++)
                info.m_args[s] = [(uint)mesh.SubMeshes[s].IndexCount, 0, (uint)mesh.SubMeshes[s].IndexStart, 0, 0];
        }
        // The array is reused between calls, so its instance count holds only until the next call
        // for the same key and sub-mesh; Render reads it right away.
        var args = info.m_args[Math.Clamp(subMesh, 0, info.m_args.Length - 1)];
        // The remembered count belongs to the key, not the sub-mesh, so both branches write
        // args[1]. If sub-mesh 0 drew 5 and sub-mesh 1 now draws 5 for the first time, the counts
        // match although sub-mesh 1's array still holds 0.
        if (info.m_instancingCount != count)
        {
            args[1] = (uint)count;
            info.m_instancingCount = count;
            info.m_argsBuffer++;
        }
        else args[1] = (uint)count;
        return args;
    }

    // Release

    public void ReleaseBuffer()
    {
        // The caches and the buffers keyed like them go together. Textures and materials stay;
        // ReleaseResource handles those.
        vertexCachePool.Clear();
        _outfits.Clear();
        m_computeBuffer.Clear();
        m_positionBuffer.Clear();
        m_animationBuffer.Clear();
        m_colorBuffer.Clear();
    }

    public void ReleaseResource()
    {
        m_aniInstancingList.Clear();
        ReleaseBuffer();
        m_cullingGroup?.Dispose();
        m_cullingGroup = null;
        // Textures are destroyed explicitly before the lists are emptied, since clearing a list
        // only drops the references and would leave nothing here to reach them by.
        foreach (var texture in m_animationTextureList)
        {
            foreach (var list in texture.boneTexture.Values) foreach (var t in list) t.Destroy();
            foreach (var list in texture.boneTextureArray.Values) foreach (var t in list) t.Destroy();
        }
        m_animationTextureList.Clear();
        foreach (var info in m_texturearrayinfoList.Values)
        {
            foreach (var slice in info.InfoList) slice.Texture?.Destroy();
            info.Array?.Destroy();
        }
        // Its keys are the material copies in the next map, so both are cleared together: copies
        // made later are new objects and wouldn't match the old entries.
        m_texturearrayinfoList.Clear();
        m_oldmaterialList.Clear();
        instanceDataPool.Clear();
        _skeletons.Clear();
        m_oldmesh = null;
    }

    /// <summary>
    /// A lighter reset than ReleaseResource: characters, caches, outfits and instance data go,
    /// while the baked textures, material copies and skeletons stay for reuse.
    /// </summary>
    public void Clear()
    {
        m_aniInstancingList.Clear();
        m_cullingGroup?.Dispose();
        m_cullingGroup = null;
        vertexCachePool.Clear();
        _outfits.Clear();
        instanceDataPool.Clear();
    }

    /// <summary>Reads one baked texture record into the single-texture list, unless that mesh and clip are there.</summary>
    public bool ImportAnimationTexture(int clip_hash, SmaInfoData.TextureInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // A record that is already present counts as success, so importing the same clip twice
        // makes no second texture.
        if (m_animationTextureList.Any(t => t.hashcode == info.meshhashCode && t.clip_hashcode == clip_hash)) return true;
        var record = new AnimationTexture
        {
            clip_hashcode = clip_hash,
            meshname = info.MeshName,
            hashcode = info.meshhashCode,
            blockWidth = info.textureBlockWidth,
            blockHeight = info.textureBlockHeight,
            bonetextureWidth = info.textureWidth,
            bonetextureHeight = info.textureHeight,
            bonetextureByte = info.boneTexture,
        };
        var format = MainLoop.Backends.Renderer.Capabilities.IsLowEndDevice ? TexelFormat.Rgba8 : TexelFormat.RgbaHalf;
        // The texture is at least 1 by 1 even for a record with zero sizes, while the record above
        // keeps the sizes as given.
        var texture = new RawTexture(info.MeshName, Math.Max(1, info.textureWidth), Math.Max(1, info.textureHeight), format, info.boneTexture);
        // Filed under the mesh hash, where ReleaseResource finds it to destroy it.
        record.boneTexture[info.meshhashCode] = [texture];
        m_animationTextureList.Add(record);
        return true;
    }

    /// <summary>A copy of the object template at that address, at the origin, unrotated.</summary>
    public SceneObject CreateInstance(string templateAddress)
    {
        var copy = MainLoop.Templates.Instantiate(templateAddress);
        copy.Transform.Position = Vector3.Zero;
        copy.Transform.Rotation = Quaternion.Identity;
        return copy;
    }

    public int GetPackageCount() => 1;

    public void AddBoundingSphere() { }

    public void InitializeCullingGroup() { }
}
