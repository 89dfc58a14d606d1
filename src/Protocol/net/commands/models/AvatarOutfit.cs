namespace Model;

/// <summary>
/// The avatar outfit the players' records and the outfit changes carry: one item per slot and the two colours.
/// The writer puts a base record's members after the record's own, so a record with members after the outfit
/// gives those members a <see cref="System.Text.Json.Serialization.JsonPropertyOrderAttribute"/> of 1.
/// </summary>
public class AvatarOutfit
{
    public int body { get; set; }
    public int bodyDown { get; set; }
    public int bodyUp { get; set; }
    public int feet { get; set; }
    public int eyebrows { get; set; }
    public int face { get; set; }
    public int hair { get; set; }
    public int mustache { get; set; }

    /// <summary>Colour codes in hexadecimal text.</summary>
    public string? colorEye { get; set; }
    public string? colorHair { get; set; }

    public int ears { get; set; }
    public int fingerL { get; set; }
    public int fingerR { get; set; }
    public int glasses { get; set; }
    public int neck { get; set; }
    public int wristL { get; set; }
    public int wristR { get; set; }

    /// <summary>Takes on every slot and colour of <paramref name="other"/>, empty ones too, so an emptied slot empties here.</summary>
    public void WearOutfitOf(AvatarOutfit other)
    {
        ArgumentNullException.ThrowIfNull(other);
        body = other.body;
        bodyDown = other.bodyDown;
        bodyUp = other.bodyUp;
        feet = other.feet;
        eyebrows = other.eyebrows;
        face = other.face;
        hair = other.hair;
        mustache = other.mustache;
        colorEye = other.colorEye;
        colorHair = other.colorHair;
        ears = other.ears;
        fingerL = other.fingerL;
        fingerR = other.fingerR;
        glasses = other.glasses;
        neck = other.neck;
        wristL = other.wristL;
        wristR = other.wristR;
    }
}
