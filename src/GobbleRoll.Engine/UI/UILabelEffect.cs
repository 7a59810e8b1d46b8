/*
 * Selects a label's text decoration; UILabel starts at None, the zero value.
 */
namespace GobbleRoll.Engine;

public enum UILabelEffect { None, Shadow, Outline }
