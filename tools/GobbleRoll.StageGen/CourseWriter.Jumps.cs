using GobbleRoll.Game.Course;

namespace GobbleRoll.StageGen;

// Jumps: a ramp at the end of a floor, a long flight with gems in the air, a landing floor.
internal sealed partial class CourseWriter
{
    /// <summary>Height of the character's middle while it glides (the ramp stands on y 0).</summary>
    public const float GlideHeight = 24.5f;
    /// <summary>From the ramp: where the glide ends, where the landing floor starts, and past where the character is down.</summary>
    public const float GlideEnd = 52f, LandFrom = 64f, LandTo = 92f;

    public void JumpRun(float rampX, float rampWidth, float landX, float landLength)
    {
        float z = Floor(26);
        FoodLine(z + 3, Lane, z + 22, rampX);
        float rz = Z;
        B.JumpPlatform(rz, rampX, rampWidth, 8);
        // Gems along the flight, drifting towards the landing.
        GemLine(rz + 14, rampX, rz + GlideEnd - 4, landX, GlideHeight);
        // Then down the fall: 20 units a second forward, gravity 20.
        for (float t = 0.4f; t < 1.3f; t += 0.3f)
            B.Food(rz + GlideEnd + 20f * t, landX, y: GlideHeight - 10f * t * t);
        B.FallOut(rz + 8, LandFrom);
        float land = rz + LandFrom;
        B.Floor(land, landLength, landX);
        B.BackToRoll(land + 2);
        Z = land + landLength;
        FoodLine(rz + LandTo + 4, landX, Z - 4, landX);
        Lane = landX;
    }
}
