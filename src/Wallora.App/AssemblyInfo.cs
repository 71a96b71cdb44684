namespace Wallora.App;
