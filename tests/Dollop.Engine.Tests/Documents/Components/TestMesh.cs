/*
 * A named asset; as a record, two with equal names are equal.
 */
namespace Dollop.Engine.Tests.Documents;

public sealed record TestMesh(string Name);
