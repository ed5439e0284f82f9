namespace Tarvo.Engine.UI;

public enum ImageType { Simple, Filled }

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>The outline an image fills: its rectangle, or the ellipse inside it (stick bases, knobs).</summary>
public enum ImageShape { Rectangle, Ellipse }
