/*
 * Sets TextMesh3D.Alignment, which starts at Center, not the zero value Left.
 */
namespace GobbleRoll.Engine;

public enum TextAnchor3D { Left, Center, Right }
