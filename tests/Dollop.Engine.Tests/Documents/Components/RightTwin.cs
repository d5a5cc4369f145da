/*
 * Makes the bare name "Twin" ambiguous, together with the one in Left.
 */
namespace Dollop.Engine.Tests.Documents.Right;

public sealed class Twin : Component;
