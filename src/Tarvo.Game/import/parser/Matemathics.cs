namespace TarvoCore;

/// <summary>Constants of the level tools.</summary>
public static class Matemathics
{
    public const float fi = 1.61f;
}
