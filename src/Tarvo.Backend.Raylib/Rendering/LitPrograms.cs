namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// The four forms of the lit program the renderer draws with: one mesh at a time, many copies
/// in one call, cut-out leaves and fences, and water. The plain set is made with the renderer;
/// the sun-shadowed sets are the same sources with their shadow look-ups switched on.
/// </summary>
internal sealed record LitPrograms(GpuProgram? Lit, GpuProgram? Instanced, GpuProgram? Cutout, GpuProgram? Water)
{
    /// <summary>Compiles the set with <paramref name="defines"/> (lines of "#define NAME") put in front of every source.</summary>
    public static LitPrograms Compile(string label, string defines, GameLog log)
    {
        string With(string source) => source.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);
        var water = GpuProgram.Compile($"{Material.StandardShader} (water, {label})", With(ShaderSources.LitVertex), With(ShaderSources.LitWaterFragment), log);
        water?.BindSampler(Raylib_cs.ShaderLocationIndex.MapNormal, "distortion");
        return new LitPrograms(
            GpuProgram.Compile($"{Material.StandardShader} ({label})", With(ShaderSources.LitVertex), With(ShaderSources.LitFragment), log),
            GpuProgram.Compile($"{Material.StandardShader} (instanced, {label})", With(ShaderSources.LitInstancedVertex), With(ShaderSources.LitFragment), log, instanced: true),
            GpuProgram.Compile($"{Material.StandardShader} (cut-out, {label})", With(ShaderSources.LitVertex), With(ShaderSources.LitCutoutFragment), log),
            water);
    }

    public IEnumerable<GpuProgram> All() => new[] { Lit, Instanced, Cutout, Water }.OfType<GpuProgram>();

    public bool Holds(GpuProgram program) => program == Lit || program == Instanced || program == Cutout || program == Water;

    public void Unload()
    {
        foreach (var p in All()) Raylib_cs.Raylib.UnloadShader(p.Shader);
    }
}
