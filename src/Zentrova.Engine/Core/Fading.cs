/*
 * Lets callers fade or recolour an object without knowing its type.
 */
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Core;

public interface IFadeable { float Alpha { get; set; } }

public interface IColorable { Color Color { get; set; } }
