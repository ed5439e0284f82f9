/*
 * Turns the published hour into what the player sees and hears. GameTime calls StartAsyncWeather
 * at its start and on each new hour, which starts two routines: AsyncWeather blends two
 * neighbouring records over many frames and may then start ThunderBolt, while AmbientSounds plays
 * clips at random intervals. The routines share fields: currentWeather tells the lightning which
 * record to follow, ambientSet feeds the clips, and blendProgress drives sky, fog, light and sun.
 * Awake sets up the instance and the emitter that they rely on.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;
using TarvoCore;

/// <summary>
/// Plays the hourly weathers back against the game clock: at each hour one blend of sky, fog,
/// ambient light and sun from this hour's record to the next; lightning around the player
/// after a blend that ends on a stormy hour; now and then a clip of the ambient set.
/// </summary>
public sealed class WeatherController : Component
{
    public const int HoursInDay = 24;
    /// <summary>
    /// Counted per frame, not per second: at speed 1 a blend takes about 1000 frames, at speed 2
    /// about 500.
    /// </summary>
    public const float BlendPerFrame = 0.001f;
    public const float DegreesPerRadian = 57.3f;
    public const float SunPitch = 65f;
    public const float StrikeHeight = 100f;
    public const float StrikeScale = 10000f;

    [Tooltip("Погодные часы (...13:00, 14:00, ...")] public List<Weather?> weathers = new();
    [Tooltip("Солнце")] public Light? sun;
    public SceneObject? SunTransform;
    [Tooltip("Дождь"), NotRead] public SceneObject? rain;
    public float speed = 1f;

    /// <summary>
    /// Must be back at 0 before a blend starts, since the loop in AsyncWeather runs only while it
    /// is below 1.
    /// </summary>
    float blendProgress;
    bool needSkyMaterial = true;
    int currentWeather;
    AudioSource? emitter;
    Env_ambient? ambientSet;
    SceneObject? player;
    Material? _sky;
    bool _listFaulty;

    /// <summary>The controller of the level being played, which <see cref="GameTime"/> tells of each hour; one per game loop.</summary>
    public static WeatherController? Instance
    {
        get => _instance;
        private set => _instance = value;
    }

    [ThreadStatic] static WeatherController? _instance;

    /// <summary>Progress of the running blend, 0 when none runs.</summary>
    public float BlendProgress => blendProgress;

    /// <summary>The record index of the hour whose blend ran last.</summary>
    public int CurrentWeather => currentWeather;

    protected override void Awake()
    {
        // Set before GameTime is looked up or added, because GameTime reaches the weather through
        // Instance.
        Instance = this;
        needSkyMaterial = true;
        if (GetComponent<GameTime>() is null) SceneObject.AddComponent<GameTime>();
        emitter = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        emitter.playOnAwake = false;
        if (sun is null) Log.Error("Добавьте солнце в WeatherController!");
        CheckWeathers();
    }

    protected override void Start() => player = World.FindWithTag("Player");

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this controller, so a successor that has already
        // woken is kept.
        if (Instance == this) Instance = null;
    }

    /// <summary>One blend from the hour now published to the next, and one more ambient loop.</summary>
    public void StartAsyncWeather()
    {
        StartRoutine(AsyncWeather());
        StartRoutine(AmbientSounds());
    }

    // A faulty list is told once; the hours it cannot serve keep the weather that was last blended in.
    void CheckWeathers()
    {
        // Names the first fault found. The search for a missing record must come before the search
        // for a missing sky, which dereferences each entry. A list of 20 reports "holds 20 hours,
        // not 24"; one longer than 24 is no fault.
        string? fault = weathers.Count == 0 ? "holds no hours"
            : weathers.Count < HoursInDay ? $"holds {weathers.Count} hours, not {HoursInDay}"
            : weathers.IndexOf(null) is var gap and >= 0 ? $"has no record for {gap:00}:00"
            : weathers.FindIndex(w => w!.sky_texture is null) is var bare and >= 0 ? $"has no sky for {bare:00}:00"
            : null;
        _listFaulty = fault is not null;
        if (_listFaulty) Log.Error($"WeatherController {SceneObject.Path}: the weather list {fault}; those hours keep the last weather");
    }

    bool Usable(int index) => index >= 0 && index < weathers.Count && weathers[index] is { sky_texture: not null };

    IEnumerator<Wait> AsyncWeather()
    {
        Log.Info("Запущена корутина AsyncWeather()");
        // GameTime writes DataTime.hour before it calls StartAsyncWeather, so this is the new
        // hour.
        currentWeather = (int)DataTime.hour;
        int next = currentWeather + 1;
        // Wraps midnight: with 24 records, hour 23 gives next = 24, which becomes 0.
        if (next == weathers.Count) next = 0;
        yield return Wait.NextFrame;

        // A blend needs both ends. Leaving here touches neither the sky nor the lights, and
        // _listFaulty keeps the error from being repeated each hour.
        if (!Usable(currentWeather) || !Usable(next))
        {
            if (!_listFaulty) Log.Error($"WeatherController {SceneObject.Path}: no weather for {currentWeather:00}:00; the last weather stays");
            _listFaulty = true;
            yield break;
        }
        var now = weathers[currentWeather]!;
        var then = weathers[next]!;
        var settings = RenderSystem.Of(World).Settings;

        // The sky material is made once and then reused; later blends only swap its textures and
        // colours.
        if (needSkyMaterial)
        {
            _sky = new Material(Material.SkyShader, "weather sky");
            SetSky(_sky, now, then);
            settings.skybox = _sky;
            needSkyMaterial = false;
            yield return Wait.NextFrame;
        }

        // An hour without its own set keeps the previous one playing.
        if (now.env_ambient is not null) ambientSet = now.env_ambient;

        var sky = _sky!;
        // The previous hour's blend ended on this hour's sky as its second texture, so restarting
        // at 0 with that sky as the first one shows no jump.
        SetSky(sky, now, then);
        var fogStart = now.fog_color;
        var fogEnd = then.fog_color;
        yield return Wait.NextFrame;

        var sunStart = now.hemi_color;
        var sunEnd = then.hemi_color;
        float angleStart = now.sun_dir * -DegreesPerRadian;
        float angleEnd = then.sun_dir * DegreesPerRadian;
        yield return Wait.NextFrame;

        while (blendProgress < 1f)
        {
            blendProgress += speed * BlendPerFrame;
            // The last step can overshoot 1, so the colours use a clamped copy; the material gets
            // the raw value and is set to exactly 1 after the loop.
            float p = Math.Clamp(blendProgress, 0f, 1f);
            settings.ambientLight = Mix(now.ambient, then.ambient, p);
            settings.fogColor = Mix(fogStart, fogEnd, p);
            sky.SetFloat("_BlendFog", blendProgress);
            sky.SetFloat("_BlendCubemaps", blendProgress);
            yield return Wait.NextFrame;
            SunStep(sunStart, sunEnd, angleStart, angleEnd);
        }

        sky.SetFloat("_BlendFog", 1f);
        sky.SetFloat("_BlendCubemaps", 1f);
        if (now.thunderbolt is not null)
        {
            StartRoutine(ThunderBolt());
            Log.Info("StartCoroutine");
        }
        else
        {
            Log.Info("No Thunder!");
        }
        if (sun is not null) sun.color = sunEnd;
        yield return Wait.NextFrame;
        // Without this reset the next hour's loop would end at once and its blend would be
        // skipped.
        blendProgress = 0f;
        Log.Info("Корутина AsyncWeather() завершила свою работу!");
    }

    static void SetSky(Material sky, Weather now, Weather then)
    {
        sky.SetFloat("_BlendCubemaps", 0f);
        sky.SetTexture("_Tex", now.sky_texture);
        sky.SetTexture("_Tex2", then.sky_texture);
        sky.SetFloat("_BlendFog", 0f);
        sky.SetColor("_FogStartColor", now.fog_color);
        sky.SetColor("_FogEndColor", then.fog_color);
    }

    void SunStep(Color start, Color end, float angleStart, float angleEnd)
    {
        if (sun is not null) sun.color = Mix(start, end, Math.Clamp(blendProgress, 0f, 1f));
        float q = Math.Clamp(blendProgress / 5f * Time.Delta, 0f, 1f);
        float angle = angleStart + (angleEnd - angleStart) * q;
        if (SunTransform is not null) SunTransform.Transform.Rotation = Space.Euler(SunPitch, angle, 0f);
    }

    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    IEnumerator<Wait> ThunderBolt()
    {
        Log.Info("ThunderBolt");
        while (true)
        {
            // The record is looked up again on each round, so the lightning stops by itself once
            // the current hour has no thunderbolt.
            var record = Usable(currentWeather) ? weathers[currentWeather]! : null;
            if (record?.thunderbolt is not { } bolt) yield break;
            yield return Wait.ForSeconds(record.bolt_period * 1.61f * 2f);

            // Checked after the wait, since the player may have gone in the meantime.
            if (player.IsGone()) yield break;
            var at = player!.Transform.Position;
            // One time in three the strike falls on the positive X side. X stays at least 100
            // units off either way, so a bolt never lands on the player: from x = 50 it falls in
            // 150 to 350 or -250 to -50.
            float dx = Random.Range(0, 3) == 0 ? Random.Range(100f, 300f) : Random.Range(-300f, -100f);
            float dz = Random.Range(-300f, 300f);
            var point = new Vector3(at.X + dx, StrikeHeight, at.Z + dz);

            var thunder = SpawnStrike(bolt.lightning_model?.thunder, point, out var thunderMaterial);
            var glow = SpawnStrike(bolt.lightning_model?.glow, point, out var glowMaterial);
            if (thunder is not null)
            {
                var voice = thunder.AddComponent<AudioSource>();
                voice.playOnAwake = false;
                voice.loop = false;
                voice.volume = 0.5f;
                voice.clip = bolt.sound;
                voice.Play();
            }

            float v = 0.95f;
            // Scrolls both textures from 0.95 down to 0.5, which takes about 0.45 s whatever the
            // frame rate.
            while (v > 0.5f)
            {
                v -= Time.Delta;
                Scroll(thunderMaterial, v);
                Scroll(glowMaterial, v);
                yield return Wait.NextFrame;
            }

            // The voice sits on the bolt object, so the object must outlive its clip; with no clip
            // the delay is 0.
            float linger = bolt.sound?.Length ?? 0f;
            Hide(glow, linger);
            Hide(thunder, linger);
        }
    }

    /// <summary>
    /// Returns null without a template, and the material is null too if the copy has no mesh
    /// renderer; Scroll and Hide accept both.
    /// </summary>
    SceneObject? SpawnStrike(SceneObject? template, Vector3 point, out Material? material)
    {
        material = null;
        if (template is null) return null;
        var copy = World.Spawn(template, point, Quaternion.Identity);
        copy.Transform.LocalScale = new Vector3(StrikeScale);
        material = copy.GetComponentInChildren<MeshRenderer>()?.material;
        return copy;
    }

    static void Scroll(Material? material, float v)
    {
        if (material is null) return;
        material.MainTextureOffset = material.MainTextureOffset with { Y = v };
    }

    void Hide(SceneObject? strike, float delay)
    {
        // The copy may have been destroyed while its texture scrolled.
        if (strike.IsGone()) return;
        var renderer = strike!.GetComponentInChildren<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = false;
        World.Destroy(strike, delay);
    }

    IEnumerator<Wait> AmbientSounds()
    {
        while (true)
        {
            yield return Wait.ForSeconds(Random.Range(5f, 10f));
            // The first check comes at least 5 s after the start, which gives AsyncWeather time to
            // choose the set. With no clips to play the loop ends for good.
            if (ambientSet is not { sound_effects.Count: > 0 } set || emitter is null) yield break;
            emitter.volume = Random.Range(0.15f, 0.25f);
            emitter.panStereo = Random.Range(-1f, 1f);
            var clip = set.sound_effects[Random.Range(0, set.sound_effects.Count)];
            // Empty entries are allowed in the list and make a silent turn.
            if (clip is not null) emitter.PlayOneShot(clip);
        }
    }
}
