// Ends at once with exit code 0, which a shell reads as success.
return 0;
