namespace Engine.Particles;

/// <summary>How a system's particles are shaped when drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>Quads facing whichever camera draws them, turned about the view direction.</summary>
    Billboard,

    /// <summary>Quads drawn out along their velocity, longer the faster they fly: sparks, streaks, rain.</summary>
    Stretched,

    /// <summary>Flat quads in the system's space, turned about each particle's own axis: confetti, shards, leaves.</summary>
    Oriented,
}
