namespace Hookline.Wheel;

/// <summary>
/// Where the sectors of a wheel of N equal sectors lie. The pointer stands at the top; sector k
/// (1…N) is under it when the wheel is turned by half a sector plus k sectors, so in the wheel's
/// own frame sector k spans the angles from −(k + 1) to −k sectors, measured from straight up.
/// </summary>
public static class WheelGeometry
{
    /// <summary>Degrees of one sector (integer division, as the prize draw counts them).</summary>
    public static int SectorDegrees(int sectors) => 360 / Math.Max(1, sectors);

    /// <summary>The wheel's turn at rest: the pointer in the middle of a sector.</summary>
    public static int HomeDegrees(int sectors) => 360 / (2 * Math.Max(1, sectors));

    /// <summary>The turn that puts sector <paramref name="sector"/> under the pointer.</summary>
    public static float LandingDegrees(int sector, int sectors) => HomeDegrees(sectors) + sector * SectorDegrees(sectors);

    /// <summary>The sector under the pointer when the wheel is turned by <paramref name="degrees"/>.</summary>
    public static int SectorUnderPointer(float degrees, int sectors)
    {
        int n = Math.Max(1, sectors);
        float a = Normalize(degrees);
        int k = (int)MathF.Floor(a / SectorDegrees(n)) % n;
        return k == 0 ? n : k;
    }

    /// <summary>The angle of the middle of sector <paramref name="sector"/> in the wheel's frame, from straight up.</summary>
    public static float SectorCentre(int sector, int sectors) => -(sector * SectorDegrees(sectors) + HomeDegrees(sectors));

    /// <summary>An angle in [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0)
        {
            a += 360f;
        }

        return a >= 360f ? 0f : a;
    }
}
