/// <summary>How big a cell of a level is, for the grass generator: each size stands for the half-width of its square.</summary>
public enum CellSize
{
    Size10 = 0,
    Size512 = 1,
    Size1024 = 2,
    SizeOsvel = 3,
    Size2048 = 4,
}
