namespace Wallora.Engine;
