namespace Dollop.Engine;

/// <summary>What is wrong with a mesh definition, phrased for the person editing the file.</summary>
internal sealed class MeshDefinitionException(string message) : Exception(message);
