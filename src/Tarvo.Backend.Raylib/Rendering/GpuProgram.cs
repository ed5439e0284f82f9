/*
 * Wraps one compiled shader and a material that uses it, and sends uniform values to it by name or
 * by location. Compile is the only way to get an instance, and the renderer keeps the null it
 * returns on failure as a missing program. Values set here stay in the shader until replaced,
 * which is why LightMask can tell the renderer that the right lights are already loaded. Nothing
 * here frees the shader: LitPrograms.Unload and RaylibRenderer.Dispose do that.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using GpuTexture = Raylib_cs.Texture2D;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>A compiled shader with a drawing-library material around it and its uniform locations looked up once.</summary>
internal sealed unsafe class GpuProgram
{
    readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    GpuProgram(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
        // Each default material has its own maps, so a texture or tint set on one program does not
        // show on another.
        Material = RL.LoadMaterialDefault();
        Material.Shader = shader;
    }

    public string Name { get; }

    /// <summary>Which of the frame's lights the program's uniforms hold now (one bit each); −1 after a new frame's lights.</summary>
    public int LightMask { get; set; } = -1;
    public Shader Shader { get; }
    public Raylib_cs.Material Material;

    /// <summary>Compiles a program; a failure logs one line and gives null so the caller can fall back.</summary>
    public static GpuProgram? Compile(string name, string vertex, string fragment, GameLog log, bool instanced = false)
    {
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        // The library hands back its default shader when compiling fails, and that one passes the
        // validity test, so its id is checked too.
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"Shader \"{name}\" did not compile; its surfaces are drawn magenta");
            return null;
        }
        // The instanced draw reads each copy's matrix from a vertex attribute, whose location it
        // takes from the model matrix slot.
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        return new GpuProgram(name, shader);
    }

    public int Location(string uniform)
    {
        // A missing uniform's −1 is stored as well, so it is looked up only once.
        if (!_locations.TryGetValue(uniform, out int loc))
        {
            loc = RL.GetShaderLocation(Shader, uniform);
            _locations[uniform] = loc;
        }
        return loc;
    }

    /// <summary>
    /// Locs points to memory shared with the copy of the shader in Material, so the draw sees the
    /// change.
    /// </summary>
    public void BindSampler(ShaderLocationIndex slot, string uniform) => Shader.Locs[(int)slot] = RL.GetShaderLocation(Shader, uniform);

    public void Set(string uniform, float v) => Set(Location(uniform), v);

    public void Set(int loc, float v)
    {
        // A negative location means the linked shader has no such active uniform, and the value is
        // dropped silently.
        if (loc >= 0) RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// An int argument selects this overload, so a float uniform needs 1f rather than 1.
    /// </summary>
    public void Set(string uniform, int v)
    {
        int loc = Location(uniform);
        if (loc >= 0) RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    }

    public void Set(string uniform, Vector3 v)
    {
        int loc = Location(uniform);
        if (loc >= 0) RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Set(string uniform, Vector4 v) => Set(Location(uniform), v);

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0) RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// A count of 0 leaves the old elements in place, so the shader must be told the length
    /// separately, as the renderer does with lightCount. The count must not exceed the array's
    /// length.
    /// </summary>
    public void SetArray(string uniform, Vector4[] values, int count)
    {
        int loc = Location(uniform);
        if (loc >= 0 && count > 0) RL.SetShaderValueV(Shader, loc, values, ShaderUniformDataType.Vec4, count);
    }

    public void SetArray(string uniform, Vector3[] values, int count)
    {
        int loc = Location(uniform);
        if (loc >= 0 && count > 0) RL.SetShaderValueV(Shader, loc, values, ShaderUniformDataType.Vec3, count);
    }

    public void SetAlbedo(GpuTexture texture, Raylib_cs.Color tint)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
    }

    /// <summary>
    /// Travels in the normal map slot, which reaches the shader only after BindSampler has tied
    /// that slot to the sampler.
    /// </summary>
    public void SetDistortion(GpuTexture texture) => Material.Maps[(int)MaterialMapIndex.Normal].Texture = texture;

    /// <summary>
    /// These two slots are bound as cube maps rather than flat textures, and must match the ones
    /// given to BindSampler for the sky.
    /// </summary>
    public void SetCubemaps(GpuTexture first, GpuTexture second)
    {
        Material.Maps[(int)MaterialMapIndex.Cubemap].Texture = first;
        Material.Maps[(int)MaterialMapIndex.Irradiance].Texture = second;
    }
}
