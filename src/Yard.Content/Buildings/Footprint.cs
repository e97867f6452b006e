namespace Yard.Content;

/// <summary>The ground plan of a generated building on its w × d grid; row z = 0 is the front, towards the camera.</summary>
public enum Footprint
{
    Rectangle,

    /// <summary>The back right quarter left out.</summary>
    LShape,

    /// <summary>A third of the width and depth left out at every corner.</summary>
    Cross,

    /// <summary>The back middle third left out, around a yard open to the back.</summary>
    UShape,

    /// <summary>A rectangle with an open court inside, two blocks in from every side.</summary>
    Courtyard,

    /// <summary>The corners cut off diagonally.</summary>
    Octagon,

    /// <summary>An ellipse touching the four sides.</summary>
    Circle,

    /// <summary>An ellipse with an open arena inside, three blocks in from its rim.</summary>
    Ring,

    /// <summary>Two wings joined by a middle block: the front and back middle thirds left out.</summary>
    HShape,

    /// <summary>A wide front block with a narrower wing behind it.</summary>
    TShape,
}
