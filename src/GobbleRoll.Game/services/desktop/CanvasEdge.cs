/*
 * Names what EdgeAnchor measures from: Top downwards, Middle and Bottom upwards.
 */
namespace GobbleRoll.Game.Services.Desktop;

public enum CanvasEdge { Top, Middle, Bottom }
