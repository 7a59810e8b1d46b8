/*
 * Tags a stored preference so getters can refuse another type.
 */
namespace GobbleRoll.Engine;

public enum PrefKind { Int, Float, Text }
